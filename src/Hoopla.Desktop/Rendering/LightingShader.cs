using System.Numerics;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// The one shader the 3D scene uses: a key directional light, ambient light with a little sky tint, up to
/// four spot lights, a soft highlight, a faint light from the eye and a rim; colours are the material's times the
/// vertices' (white for meshes without colours); in shadow mode it draws a blurred dark disc (the contact shadow)
/// from the texture coordinates of a unit plane.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    public const int MaxSpots = 4;

    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int spotCount;
        uniform vec3 spotPos[4];
        uniform vec3 spotDir[4];
        uniform vec3 spotColor[4];
        uniform vec2 spotCone[4];
        out vec4 finalColor;
        void main()
        {
            if (mode == 1)
            {
                float d = length(fragTexCoord - vec2(0.5)) * 2.0;
                float a = 1.0 - smoothstep(0.25, 1.0, d);
                finalColor = vec4(0.0, 0.0, 0.0, colDiffuse.a * a);
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPos - fragPosition);
            // Culling is off (the world is mirrored), so light the side that faces the viewer.
            if (dot(n, toView) < 0.0) n = -n;
            vec3 light = ambient * (0.8 + 0.2 * n.y);
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            light += lightColor * diffuse;
            // A soft light from the eye keeps faces turned to the camera readable, and a rim lifts shapes off the floor.
            float facing = max(dot(n, toView), 0.0);
            light += lightColor * 0.45 * facing;
            vec3 rim = vec3(0.16) * pow(1.0 - facing, 3.0) * (0.5 + 0.5 * n.y);
            vec3 h = normalize(l + toView);
            vec3 highlight = lightColor * pow(max(dot(n, h), 0.0), 40.0) * 0.18 * step(0.0001, diffuse);
            for (int i = 0; i < spotCount; i++)
            {
                vec3 toLight = spotPos[i] - fragPosition;
                float dist = length(toLight);
                vec3 dir = toLight / max(dist, 0.0001);
                float cone = smoothstep(spotCone[i].x, spotCone[i].x + 0.05, dot(-dir, normalize(spotDir[i])));
                float fade = clamp(1.0 - dist / spotCone[i].y, 0.0, 1.0);
                light += spotColor[i] * max(dot(n, dir), 0.0) * cone * fade * fade;
            }
            // Light past full strength (a spot over the sun) brightens gently instead of bleaching colours.
            light = min(light, vec3(1.0)) + max(light - vec3(1.0), vec3(0.0)) * 0.35;
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb * light + highlight + rim * base.rgb, base.a);
        }
        """;

    private readonly int _mode;
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _spotCount;
    private readonly int _spotPos;
    private readonly int _spotDir;
    private readonly int _spotColor;
    private readonly int _spotCone;
    private readonly Vector3[] _spotPositions = new Vector3[MaxSpots];
    private readonly Vector3[] _spotDirections = new Vector3[MaxSpots];
    private readonly Vector3[] _spotColors = new Vector3[MaxSpots];
    private readonly Vector2[] _spotCones = new Vector2[MaxSpots];
    private int _currentMode = -1;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        _mode = Raylib.GetShaderLocation(Shader, "mode");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _spotCount = Raylib.GetShaderLocation(Shader, "spotCount");
        _spotPos = Raylib.GetShaderLocation(Shader, "spotPos");
        _spotDir = Raylib.GetShaderLocation(Shader, "spotDir");
        _spotColor = Raylib.GetShaderLocation(Shader, "spotColor");
        _spotCone = Raylib.GetShaderLocation(Shader, "spotCone");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; the scene then draws with raylib's plain one.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the lights for this frame; every vector is in the mirrored (drawing) world.</summary>
    public void SetLights(SceneLights lights, Vector3 viewPosition)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, lights.KeyDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lights.KeyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, lights.Ambient, ShaderUniformDataType.Vec3);
        var count = Math.Min(lights.SpotCount, MaxSpots);
        for (var i = 0; i < count; i++)
        {
            var s = lights.Spot(i);
            _spotPositions[i] = s.Position;
            _spotDirections[i] = s.Direction;
            _spotColors[i] = s.Color;
            _spotCones[i] = new Vector2(s.CosHalfAngle, s.Range);
        }
        Raylib.SetShaderValue(Shader, _spotCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, _spotPos, _spotPositions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _spotDir, _spotDirections, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _spotColor, _spotColors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _spotCone, _spotCones, ShaderUniformDataType.Vec2, count);
        }
    }

    /// <summary>Switches between lit shapes (false) and contact shadows (true).</summary>
    public void SetShadowMode(bool shadow)
    {
        var m = shadow ? 1 : 0;
        if (!IsValid || m == _currentMode) return;
        _currentMode = m;
        Raylib.SetShaderValue(Shader, _mode, m, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}

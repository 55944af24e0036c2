/*
 * Compiles the scene's GLSL programs from shared text pieces and feeds them the frame's lights.
 * The constructor needs an open graphics context, since it compiles at once and looks up where
 * each lit program takes its uniforms. SetLights then runs each frame before anything is drawn
 * with Lit, because it both decides which lit program Lit returns and fills in that program's
 * uniforms. Dispose unloads the programs and must run while the context still exists.
 */
using System.Numerics;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// The shading of the 3D scene: a key directional light, ambient light with a little sky tint, up to four spot
/// lights, a soft highlight, a faint light from the eye and a rim; colours are the material's times the vertices'
/// (white for meshes without colours); in shadow mode a blurred dark disc (the contact shadow) from the texture
/// coordinates of a unit plane. It is three programs rather than one with branches: a software renderer runs a
/// shader's every branch and loop for each pixel, even a loop over no spot lights, and a match has none.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    /// <summary>
    /// SceneLights sizes its own array by this, and the uniform arrays in LitHead spell out the
    /// same 4 by hand, so all must change together.
    /// </summary>
    public const int MaxSpots = 4;

    /// <summary>
    /// The attribute and matrix names are raylib's standard ones, which lets raylib bind them
    /// itself; renaming one breaks that link. The normal goes in with w = 0, so a model's
    /// translation does not affect it.
    /// </summary>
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

    /// <summary>
    /// The distance d is 0 at the plane's centre and 1 at the middle of an edge. The disc is fully
    /// dark up to d = 0.25 and gone from d = 1, so the corners stay clear. At texture coordinate
    /// (0.75, 0.5), d is 0.5 and about 0.74 of the material's alpha remains.
    /// </summary>
    private const string ShadowSource =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = 1.0 - smoothstep(0.25, 1.0, d);
            finalColor = vec4(0.0, 0.0, 0.0, colDiffuse.a * a);
        }
        """;

    /// <summary>
    /// Leaves main() open: SpotLoop and LitTail continue it and use its locals n, light, highlight
    /// and rim by name. Ambient runs from full strength on an upward face to 0.6 on a downward one.
    /// The squarings end in the 40th power of dot(n, h) (32 + 8), and step() removes the highlight
    /// where the key light does not reach the face.
    /// </summary>
    private const string LitHead =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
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
            float edge = 1.0 - facing;
            vec3 rim = vec3(0.16) * (edge * edge * edge) * (0.5 + 0.5 * n.y);
            vec3 h = normalize(l + toView);
            // Powers by squaring: a software renderer's pow() costs many times these few products.
            float s2 = max(dot(n, h), 0.0);
            s2 *= s2;
            float s8 = s2 * s2;
            s8 *= s8;
            float s32 = s8 * s8;
            s32 *= s32;
            vec3 highlight = lightColor * (s32 * s8) * 0.18 * step(0.0001, diffuse);

        """;

    /// <summary>
    /// Fits between LitHead and LitTail and only adds to light. The cone edge softens inwards, from
    /// the stored cosine to 0.05 above it. Fade is squared, so at half the range a quarter of the
    /// strength is left, and at the full range nothing. The max() avoids dividing by zero at the
    /// light's own position.
    /// </summary>
    private const string SpotLoop =
        """
            for (int i = 0; i < spotCount; i++)
            {
                vec3 toLight = spotPos[i] - fragPosition;
                float dist = length(toLight);
                vec3 dir = toLight / max(dist, 0.0001);
                float cone = smoothstep(spotCone[i].x, spotCone[i].x + 0.05, dot(-dir, normalize(spotDir[i])));
                float fade = clamp(1.0 - dist / spotCone[i].y, 0.0, 1.0);
                light += spotColor[i] * max(dot(n, dir), 0.0) * cone * fade * fade;
            }

        """;

    /// <summary>
    /// Closes the main() that LitHead opened. A light of 2.0 comes out as 1 + 1.0 * 0.35 = 1.35.
    /// The highlight is added without the base colour, while the rim is tinted by it.
    /// </summary>
    private const string LitTail =
        """
            // Light past full strength (a spot over the sun) brightens gently instead of bleaching colours.
            light = min(light, vec3(1.0)) + max(light - vec3(1.0), vec3(0.0)) * 0.35;
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb * light + highlight + rim * base.rgb, base.a);
        }
        """;

    /// <summary>Where one lit program takes its lights.</summary>
    private readonly struct Locations
    {
        /// <summary>
        /// Locations belong to the program they were asked from, so each lit program needs its own
        /// set.
        /// </summary>
        public Locations(Shader shader)
        {
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
            LightDir = Raylib.GetShaderLocation(shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(shader, "ambient");
            SpotCount = Raylib.GetShaderLocation(shader, "spotCount");
            SpotPos = Raylib.GetShaderLocation(shader, "spotPos");
            SpotDir = Raylib.GetShaderLocation(shader, "spotDir");
            SpotColor = Raylib.GetShaderLocation(shader, "spotColor");
            SpotCone = Raylib.GetShaderLocation(shader, "spotCone");
        }

        public int ViewPos { get; }
        public int LightDir { get; }
        public int LightColor { get; }
        public int Ambient { get; }
        public int SpotCount { get; }
        public int SpotPos { get; }
        public int SpotDir { get; }
        public int SpotColor { get; }
        public int SpotCone { get; }
    }

    private readonly Shader _plain;
    private readonly Shader _spotlit;
    private readonly Shader _shadow;
    private readonly Locations _plainAt;
    private readonly Locations _spotlitAt;
    /// <summary>
    /// Scratch arrays refilled by SetLights, which avoids allocating each frame. Entries past the
    /// current count may hold an earlier frame's lights, but they are not uploaded.
    /// </summary>
    private readonly Vector3[] _spotPositions = new Vector3[MaxSpots];
    private readonly Vector3[] _spotDirections = new Vector3[MaxSpots];
    private readonly Vector3[] _spotColors = new Vector3[MaxSpots];
    private readonly Vector2[] _spotCones = new Vector2[MaxSpots];
    /// <summary>
    /// Stays false until SetLights finds a spot light, so Lit starts out as the plain program.
    /// </summary>
    private bool _spots;

    public LightingShader()
    {
        _plain = Raylib.LoadShaderFromMemory(VertexSource, LitHead + LitTail);
        _spotlit = Raylib.LoadShaderFromMemory(VertexSource, LitHead + SpotLoop + LitTail);
        _shadow = Raylib.LoadShaderFromMemory(VertexSource, ShadowSource);
        // One refused program makes the whole set invalid, and SetLights then does nothing.
        IsValid = Raylib.IsShaderValid(_plain) && Raylib.IsShaderValid(_spotlit) && Raylib.IsShaderValid(_shadow);
        _plainAt = new Locations(_plain);
        _spotlitAt = new Locations(_spotlit);
    }

    /// <summary>The program for lit shapes under this frame's lights (see <see cref="SetLights"/>).</summary>
    public Shader Lit => _spots ? _spotlit : _plain;

    /// <summary>The program for contact shadows.</summary>
    public Shader Shadow => _shadow;

    /// <summary>False when the driver refused a program; the scene then draws with raylib's plain one.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the lights for this frame; every vector is in the mirrored (drawing) world.</summary>
    public void SetLights(SceneLights lights, Vector3 viewPosition)
    {
        if (!IsValid) return;
        var count = Math.Min(lights.SpotCount, MaxSpots);
        // Must be set before Lit is read below, as Lit chooses by it.
        _spots = count > 0;
        var shader = Lit;
        var at = _spots ? _spotlitAt : _plainAt;
        // Uniforms are kept per program, so only the chosen one is updated; the other gets its
        // full set when a later frame picks it.
        Raylib.SetShaderValue(shader, at.ViewPos, viewPosition, ShaderUniformDataType.Vec3);
        // This is the direction the light travels; the shader negates it to point towards the
        // light.
        Raylib.SetShaderValue(shader, at.LightDir, lights.KeyDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.LightColor, lights.KeyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.Ambient, lights.Ambient, ShaderUniformDataType.Vec3);
        if (!_spots) return;
        for (var i = 0; i < count; i++)
        {
            var s = lights.Spot(i);
            _spotPositions[i] = s.Position;
            _spotDirections[i] = s.Direction;
            _spotColors[i] = s.Color;
            // Packed as SpotLoop reads it: x the cosine, y the range. A 60 degree half-angle gives
            // x = 0.5, with full brightness from a cosine of 0.55, about 57 degrees. SceneLights
            // keeps the range at 0.1 or more, so the shader's division by it holds.
            _spotCones[i] = new Vector2(s.CosHalfAngle, s.Range);
        }
        // The shader's loop stops at this count, which must match the number of array elements
        // sent below.
        Raylib.SetShaderValue(shader, at.SpotCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, at.SpotPos, _spotPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, at.SpotDir, _spotDirections, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, at.SpotColor, _spotColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, at.SpotCone, _spotCones, ShaderUniformDataType.Vec2, count);
    }

    public void Dispose()
    {
        foreach (var shader in new[] { _plain, _spotlit, _shadow })
        {
            // Checked one by one, so programs that did load are released even when another was
            // refused.
            if (Raylib.IsShaderValid(shader)) Raylib.UnloadShader(shader);
        }
    }
}

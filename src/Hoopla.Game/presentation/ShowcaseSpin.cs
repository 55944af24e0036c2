using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>Turns its object slowly about the vertical while its animator's bool is on, as a shop shows off an item; off, it stands straight again.</summary>
public sealed class ShowcaseSpin : Behaviour
{
    public AnimationParameters? animator;
    public AnimationBool parameter = null!;

    /// <summary>Degrees a second.</summary>
    public float speed = 90f;

    private float _angle;

    protected override void OnFrame()
    {
        if (animator == null || parameter == null) return;
        if (!animator.GetBool(parameter))
        {
            if (_angle == 0f) return;
            _angle = 0f;
            Object.LocalRotation = Quaternion.Identity;
            return;
        }
        _angle = (_angle + speed * Time.DeltaTime) % 360f;
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }
}

using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// Turns the animation triggers of a screen element into simple motions: each trigger it knows starts
/// its motion (a newer one replaces a running one), and a motion may call back when it ends.
/// </summary>
public sealed class UiMotion : Behaviour
{
    public const float PulseGrowth = 0.14f;
    public const float PopOvershoot = 1.25f;

    private sealed class Entry
    {
        public AnimationTrigger Trigger = null!;
        public UiMotionKind Kind;
        public float Seconds;
        public int Repeats = 1;
        public Vector2 SlideTarget;
        public Action? Finished;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<UiImage> _images = new();
    private readonly List<UiText> _texts = new();
    private readonly List<Rgba> _imageColors = new();
    private readonly List<Rgba> _textColors = new();
    private readonly TriggerCursor _cursor = new();
    private Entry? _running;
    private float _elapsed;
    private Vector3 _restScale = Vector3.One;
    private Vector2 _slideFrom;

    public AnimationParameters? animator;

    /// <summary>A trigger set each time the element is shown, so it greets the user with its motion.</summary>
    public AnimationTrigger? playWhenShown;

    /// <summary>Runs on real time, for a motion that must end even while the game's time stands still behind a dialog.</summary>
    public bool unscaledTime;

    /// <summary>The motion that runs now, or null.</summary>
    public AnimationTrigger? Playing => _running?.Trigger;

    /// <summary>Plays <paramref name="kind"/> for <paramref name="seconds"/> whenever <paramref name="trigger"/> is set.</summary>
    public UiMotion On(AnimationTrigger trigger, UiMotionKind kind, float seconds, int repeats = 1, Vector2 slideTarget = default, Action? finished = null)
    {
        _entries.Add(new Entry { Trigger = trigger, Kind = kind, Seconds = seconds, Repeats = Math.Max(1, repeats), SlideTarget = slideTarget, Finished = finished });
        return this;
    }

    protected override void OnCreated()
    {
        animator ??= Get<AnimationParameters>();
        _restScale = Object.LocalScale;
    }

    protected override void OnEnabled()
    {
        if (playWhenShown != null) animator?.SetTrigger(playWhenShown);
    }

    // A screen switched off mid-motion comes back at rest.
    protected override void OnDisabled()
    {
        if (_running is { Kind: UiMotionKind.Pulse or UiMotionKind.PopIn or UiMotionKind.PopOut }) Object.LocalScale = _restScale;
        _running = null;
    }

    protected override void OnFrame()
    {
        if (animator == null) return;
        _cursor.Follow(animator);
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_cursor.Fired(_entries[i].Trigger)) Begin(_entries[i]);
        }
        if (_running == null) return;
        _elapsed += unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var total = _running.Seconds * _running.Repeats;
        var done = _elapsed >= total || total <= 0f;
        Apply(_running, done ? 1f : _elapsed / total);
        if (!done) return;
        var ended = _running;
        _running = null;
        ended.Finished?.Invoke();
        // Shrunk away and hidden: it comes back at its own size next time.
        if (ended.Kind == UiMotionKind.PopOut) Object.LocalScale = _restScale;
    }

    private void Begin(Entry e)
    {
        if (_running is { Kind: UiMotionKind.Pulse or UiMotionKind.PopIn or UiMotionKind.PopOut }) Object.LocalScale = _restScale;
        _running = e;
        _elapsed = 0f;
        switch (e.Kind)
        {
            case UiMotionKind.SlideTo:
                _slideFrom = Get<UiRect>()?.Position ?? Vector2.Zero;
                break;
            case UiMotionKind.FadeOut:
                CollectColours();
                break;
            case UiMotionKind.PopIn:
                Object.LocalScale = Vector3.Zero;
                break;
        }
    }

    private void Apply(Entry e, float t)
    {
        switch (e.Kind)
        {
            case UiMotionKind.Pulse:
                var within = t * e.Repeats % 1f;
                var swell = t >= 1f ? 0f : MathF.Sin(within * MathF.PI) * PulseGrowth;
                Object.LocalScale = _restScale * (1f + swell);
                break;
            case UiMotionKind.PopIn:
                // Up past full size in the first two thirds, then back down to it.
                var k = t < 0.66f ? PopOvershoot * (t / 0.66f) : PopOvershoot + (1f - PopOvershoot) * ((t - 0.66f) / 0.34f);
                Object.LocalScale = _restScale * k;
                break;
            case UiMotionKind.PopOut:
                var left = 1f - t;
                Object.LocalScale = _restScale * (left * left);
                break;
            case UiMotionKind.SlideTo:
                var rect = Get<UiRect>();
                if (rect != null) rect.Position = Vector2.Lerp(_slideFrom, e.SlideTarget, 1f - (1f - t) * (1f - t));
                break;
            case UiMotionKind.FadeOut:
                for (var i = 0; i < _images.Count; i++) _images[i].Color = _imageColors[i].WithAlpha(_imageColors[i].A * (1f - t));
                for (var i = 0; i < _texts.Count; i++) _texts[i].Color = _textColors[i].WithAlpha(_textColors[i].A * (1f - t));
                break;
        }
    }

    private void CollectColours()
    {
        _images.Clear();
        _texts.Clear();
        _imageColors.Clear();
        _textColors.Clear();
        Object.GetAllInChildren(_images, includeInactive: true);
        Object.GetAllInChildren(_texts, includeInactive: true);
        foreach (var image in _images) _imageColors.Add(image.Color);
        foreach (var text in _texts) _textColors.Add(text.Color);
    }
}

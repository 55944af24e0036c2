namespace Hoopla.Desktop;

/// <summary>
/// Whether the window is in the background, where the game counts as paused (and saves): minimised, or left for
/// another window. Focus counts only once the window has had it, since a display without a window manager may
/// never give it.
/// </summary>
internal struct WindowPresence
{
    private bool _hadFocus;

    public bool Away { get; private set; }

    /// <summary>Takes this frame's window state; true when <see cref="Away"/> changed.</summary>
    public bool Update(bool minimised, bool focused)
    {
        _hadFocus |= focused;
        var away = minimised || (_hadFocus && !focused);
        if (away == Away) return false;
        Away = away;
        return true;
    }
}

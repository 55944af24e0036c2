using Raylib_cs;

namespace Hoopla.Desktop;

/// <summary>
/// The keys pressed since the last frame, read from the window's queue of presses. A key pressed and let go
/// between two frames (a quick tap, a scripted key) never shows as down, so only the queue remembers it.
/// </summary>
internal sealed class KeyTaps
{
    /// <summary>Presses kept a frame; raylib's own queue holds no more.</summary>
    public const int Capacity = 16;

    private readonly int[] _keys = new int[Capacity];
    private int _count;

    /// <summary>Takes every queued press; the count read tells whether any key was pressed at all.</summary>
    public int Drain(Func<int> next)
    {
        _count = 0;
        for (var key = next(); key != 0; key = next())
        {
            if (_count < Capacity) _keys[_count++] = key;
        }
        return _count;
    }

    /// <summary>Whether the key went down since the last frame, even if it is already up again.</summary>
    public bool Tapped(KeyboardKey key)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_keys[i] == (int)key) return true;
        }
        return false;
    }
}

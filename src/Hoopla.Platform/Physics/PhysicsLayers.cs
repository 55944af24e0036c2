namespace Hoopla.Platform;

/// <summary>
/// The named physics layers of a world (up to 32, layer 0 is "Default") and which pairs of them meet.
/// Every pair meets until told otherwise.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Capacity = 32;
    public const string DefaultName = "Default";

    private readonly string?[] _names = new string?[Capacity];
    private readonly uint[] _meets = new uint[Capacity];

    internal PhysicsLayers()
    {
        _names[0] = DefaultName;
        Array.Fill(_meets, uint.MaxValue);
    }

    /// <summary>Gives <paramref name="name"/> the first free layer, or returns the layer it already has.</summary>
    public int Define(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = IndexOf(name);
        if (existing >= 0) return existing;
        for (var i = 1; i < Capacity; i++)
        {
            if (_names[i] != null) continue;
            _names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free physics layer left for {name}.");
    }

    /// <summary>The layer called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or null when it was never defined.</summary>
    public string? NameOf(int layer)
    {
        Check(layer);
        return _names[layer];
    }

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether colliders on these layers touch and notice each other.</summary>
    public bool Collide(int a, int b)
    {
        Check(a);
        Check(b);
        return (_meets[a] & (1u << b)) != 0;
    }

    /// <summary>The mask of the named layers; a name that is not defined adds nothing.</summary>
    /// <remarks>The names come as a span so that a call per frame allocates nothing.</remarks>
    public int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Object layers outside the table count as the default layer.</summary>
    internal static int Clamp(int layer) => (uint)layer < Capacity ? layer : 0;

    internal bool Meet(int a, int b) => (_meets[Clamp(a)] & (1u << Clamp(b))) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Capacity) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}

namespace Hoopla.Game.Core;

/// <summary>A game-wide event with a payload: bindings run synchronously in the order they were added.</summary>
public sealed class GameEvent<T> : GameEventBase
{
    private Action<T>[] _bindings = [];

    public GameEvent(string name) : base(name) { }

    public override int Count => _bindings.Length;

    public override IEnumerable<object?> Targets
    {
        get
        {
            foreach (var b in _bindings) yield return b.Target;
        }
    }

    /// <summary>Adds a binding; adding the same one twice makes it run twice.</summary>
    public void Add(Action<T> binding)
    {
        var next = new Action<T>[_bindings.Length + 1];
        _bindings.CopyTo(next, 0);
        next[^1] = binding;
        _bindings = next;
    }

    /// <summary>Takes out one binding with the same target and operation (the latest added).</summary>
    public void Remove(Action<T> binding)
    {
        var current = _bindings;
        for (var i = current.Length - 1; i >= 0; i--)
        {
            if (!current[i].Equals(binding)) continue;
            var next = new Action<T>[current.Length - 1];
            Array.Copy(current, 0, next, 0, i);
            Array.Copy(current, i + 1, next, i, current.Length - i - 1);
            _bindings = next;
            return;
        }
    }

    /// <summary>Runs every binding with the payload; nothing happens when there is none.</summary>
    public void Raise(T payload)
    {
        var current = _bindings;
        for (var i = 0; i < current.Length; i++) current[i](payload);
    }

    public override void Clear() => _bindings = [];
}

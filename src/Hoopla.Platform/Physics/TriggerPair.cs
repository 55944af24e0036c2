namespace Hoopla.Platform;

/// <summary>
/// An overlap between a trigger and another collider, with the lower collider id first.
/// The body objects to tell are fixed when the overlap starts, so the exit goes where the enter went.
/// </summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider a, Collider b, long key)
    {
        A = a;
        B = b;
        Key = key;
        // A collider's body object hears about the other side only when the other side is a trigger.
        BodyObjectA = b.IsTrigger ? OtherBodyObject(a) : null;
        BodyObjectB = a.IsTrigger ? OtherBodyObject(b) : null;
    }

    public Collider A { get; }
    public Collider B { get; }
    public long Key { get; }
    public SceneObject? BodyObjectA { get; }
    public SceneObject? BodyObjectB { get; }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public static long KeyOf(Collider x, Collider y) =>
        x.Id < y.Id ? ((long)x.Id << 32) | (uint)y.Id : ((long)y.Id << 32) | (uint)x.Id;

    private static SceneObject? OtherBodyObject(Collider c)
    {
        var body = c.Host?.Object;
        return body == null || ReferenceEquals(body, c.Object) ? null : body;
    }
}

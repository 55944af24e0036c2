/*
 * Checks that NamespaceReferences finds a reference in each place source code can name a type.
 * ReferenceUser names the types of another namespace, one per kind of reference. The theory then
 * looks for the matching edge in the metadata of this compiled test assembly, so ReferenceUser
 * only has to compile, not run.
 */
using System.ComponentModel;
using Hoopla.Game.Tests.ReferenceFixtures;

namespace Hoopla.Game.Tests;

public class NamespaceReferencesTests
{
    /// <summary>
    /// Lazy and static, so the assembly is read once, at the first case, and the later cases share
    /// the result.
    /// </summary>
    private static readonly Lazy<NamespaceReferences> Tests = new(() => NamespaceReferences.Read(typeof(NamespaceReferencesTests).Assembly.Location));

    [Theory]
    [InlineData(nameof(SeenAsAFieldType))]
    [InlineData(nameof(SeenAsAParameter))]
    [InlineData(nameof(SeenInABody))]
    [InlineData(nameof(SeenAsAGenericArgument))]
    [InlineData(nameof(SeenInAClosure))]
    [InlineData(nameof(SeenAsAConstraint))]
    [InlineData(nameof(SeenInAnAttribute))]
    [InlineData(nameof(SeenInACatch))]
    [InlineData(nameof(SeenThroughAStaticMember))]
    public void EveryKindOfReferenceIsFound(string target)
    {
        // Named by strings: a typeof here would be a reference of this class's own.
        const string fixtures = "Hoopla.Game.Tests.ReferenceFixtures";
        // ReferenceUser shares this class's namespace, so this typeof adds no edge.
        var user = typeof(ReferenceUser);

        Assert.Contains(new TypeReferenceEdge(user.FullName!, user.Namespace!, fixtures + "." + target, fixtures), Tests.Value.Edges);
    }
}

/// <summary>Names each fixture once, in its own way, the closure's inside a compiler-made class; nothing here runs.</summary>
[TypeConverter(typeof(SeenInAnAttribute))]
internal sealed class ReferenceUser
{
    private readonly SeenAsAFieldType? _field = null;

    public override string ToString() => _field?.ToString() ?? "";

    public static bool Take(SeenAsAParameter? p) => p != null;

    public static object Make() => new SeenInABody();

    public static object Many() => new List<SeenAsAGenericArgument>();

    public static Func<object> Later() => () => new SeenInAClosure();

    public static bool Constrained<T>(T value) where T : SeenAsAConstraint => value != null;

    /// <summary>
    /// A static class cannot be a field or parameter type; the getter call's declaring type gives
    /// it away.
    /// </summary>
    public static int Count() => SeenThroughAStaticMember.Count;

    public static bool Catch(Action a)
    {
        try
        {
            a();
            return false;
        }
        catch (SeenInACatch)
        {
            return true;
        }
    }
}

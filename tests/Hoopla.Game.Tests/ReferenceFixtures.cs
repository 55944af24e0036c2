namespace Hoopla.Game.Tests.ReferenceFixtures;

// Types that NamespaceReferencesTests names in one way each, from another namespace.
internal sealed class SeenAsAFieldType;

internal sealed class SeenAsAParameter;

internal sealed class SeenInABody;

internal sealed class SeenAsAGenericArgument;

internal sealed class SeenInAClosure;

internal class SeenAsAConstraint;

internal sealed class SeenInAnAttribute;

internal sealed class SeenInACatch : Exception;

internal static class SeenThroughAStaticMember
{
    public static int Count { get; set; }
}

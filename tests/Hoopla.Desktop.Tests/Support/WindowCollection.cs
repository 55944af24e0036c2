using Xunit;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>Window tests run one at a time and share their screenshots.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowShots>
{
    public const string Name = "Window";
}

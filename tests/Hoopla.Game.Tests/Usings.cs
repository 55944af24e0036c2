global using Hoopla.Platform;
global using Xunit;

// Game events are static, so tests that drive a scene must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

using System.Numerics;

namespace Hoopla.Platform;

/// <summary>A picture an image can show: the sprite the window draws, its tint and its own size in canvas units.</summary>
public readonly record struct Picture(string? Sprite, Rgba Color, Vector2 Size);

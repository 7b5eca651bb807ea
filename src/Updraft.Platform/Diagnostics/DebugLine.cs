using System.Numerics;
using Updraft.Platform.Rendering;

namespace Updraft.Platform.Diagnostics;

/// <summary>One developer line in world units.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color4 Color);

using System.Numerics;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Layout;

/// <summary>A component that knows how big its widget wants to be (a text, a stack), for stacks and size fitters.</summary>
public interface ILayoutSource
{
    /// <summary>The preferred size given the width available (<see cref="float.PositiveInfinity"/> when unbounded).</summary>
    Vector2 GetPreferredSize(float availableWidth, ITextMeasurer measurer);
}

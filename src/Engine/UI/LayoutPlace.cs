using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Where the kept layout last put an element: the range of nodes it and its subtree produced, and what
/// it was laid out in (the parent's rectangle and matrix, or its own for a root canvas, and what acts on
/// it from above), so a change to its shape alone lays out just its subtree again in place.
/// </summary>
internal struct LayoutPlace
{
    public int First, End;
    public bool IsRoot;
    public Rect Rect;
    public Matrix3x2 ToScreen;
    public float Alpha;
    public bool Blocks, Clipped;
    public Rect Clip;
}

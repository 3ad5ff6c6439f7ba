using Engine;

namespace Tavio.Content;

/// <summary>
/// An invisible rectangle that takes the pointer: touch blockers, the scene's drag surface, the gaps of a
/// list. It draws nothing, where a clear image would still be blended over the whole window every frame.
/// </summary>
public sealed class TouchArea : Graphic
{
    protected override void PopulateMesh(List<UIVertex> verts) { }
}

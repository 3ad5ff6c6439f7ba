namespace Engine;

public sealed partial class Material
{
    /// <summary>Set once a draw with this material after its destruction has been reported.</summary>
    internal bool DestroyedUseReported;

    /// <summary>Passes the shader has: toon materials with an outline draw twice.</summary>
    public int PassCount => Shader == Shaders.Toon && GetFloat("_OutlineWidth") > 0 ? 2 : 1;

    /// <summary>
    /// Makes this material (its pass <paramref name="pass"/>) the one that the following
    /// immediate-mode drawing (<see cref="GL"/>) uses. False when the material cannot draw.
    /// </summary>
    public bool SetPass(int pass)
    {
        if (Destroyed) return false;
        GL.SetMaterial(this, pass);
        return true;
    }

    protected internal override void OnObjectDestroyed() => RenderResources.Release(this);
}

using Engine;

/// <summary>Holds props that stay dark until the performance cues them: switches on every direct child.</summary>
public class PropActivator : Behaviour
{
    public void ActivateProps()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(true);
    }
}

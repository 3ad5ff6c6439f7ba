using Engine;

namespace Tavio.Content;

/// <summary>Shows one of its children, picked at random each time it is shown (a loading tip, a greeting).</summary>
public sealed class OneOfChildren : Behaviour
{
    protected override void OnEnable()
    {
        int n = Transform.ChildCount;
        if (n == 0) return;
        int pick = Rand.Range(0, n);
        for (int i = 0; i < n; i++) Transform.GetChild(i).GameObject.SetActive(i == pick);
    }
}

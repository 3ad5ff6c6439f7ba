using Engine;

namespace Tavio;

/// <summary>Shows the one variant of a screen element made for the current language.</summary>
public class LocalizationCtrl2 : Behaviour
{
    /// <summary>One object per language index (0 Chinese, 1 English); entries may be empty.</summary>
    public GameObject[] ndLanguages = Array.Empty<GameObject>();

    protected override void Start()
    {
        int index = GameData.GetLocalizationIndex();
        if (ndLanguages == null) return;
        for (int i = 0; i < ndLanguages.Length; i++)
            if (ndLanguages[i] != null && ndLanguages[i].IsAlive) ndLanguages[i].SetActive(i == index);
    }
}

/*
 * Makes dance prompts from a prefab: Create clones the template, then has Init store the prompt's
 * index and write it on the label when there is one.
 */
using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>A numbered dance prompt on the track.</summary>
public class PartQTE2 : Behaviour
{
    public const string Prefab = "uis/QTE2";

    public Text _txtIndex;
    [NonSerialized] public int _index;

    public static PartQTE2 Create(int index)
    {
        var prefab = GameRes.GetPrefab(Prefab);
        // A missing prefab and a clone without the component both end as null here, so callers
        // must handle a null result.
        var qte = prefab != null ? EngineObject.Instantiate(prefab).GetComponent<PartQTE2>() : null;
        if (qte == null)
        {
            Log.Error("PartQTE2.Create: template " + Prefab + " is missing or has no PartQTE2");
            return null;
        }
        qte.Init(index);
        return qte;
    }

    public void Init(int index)
    {
        _index = index;
        if (_txtIndex != null && _txtIndex.IsAlive) _txtIndex.Content = index.ToString(CultureInfo.InvariantCulture);
    }
}

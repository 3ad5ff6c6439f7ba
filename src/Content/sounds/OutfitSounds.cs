using Engine;

namespace Tavio.Content;

/// <summary>
/// The wardrobe's dressing sounds: each item put on is heard by its kind (fabric for a set, a swish for
/// hair, a clink for accessories, heels for shoes, twinkles for the face). Watches the run's outfit, so
/// every way of putting an item on sounds alike; a whole look changing at once (a saved look, "Surprise
/// me") is left to its own button's sound.
/// </summary>
public sealed class OutfitSounds : Behaviour
{
    static readonly EClothes_Type[] Kinds = Enum.GetValues<EClothes_Type>().Where(t => t >= EClothes_Type.Bra && t < EClothes_Type.Pose).ToArray();

    [NonSerialized] readonly int[] _worn = new int[Kinds.Length];
    [NonSerialized] bool _seen;

    public static string SoundOf(EClothes_Type kind) => kind switch
    {
        EClothes_Type.Bra or EClothes_Type.Briefs => "wear_fabric",
        EClothes_Type.Shoes => "wear_shoes",
        EClothes_Type.Hair or EClothes_Type.HairColor => "wear_hair",
        EClothes_Type.HeadDress or EClothes_Type.Glass or EClothes_Type.Necklace or EClothes_Type.Wristband => "wear_clink",
        _ => "wear_face",
    };

    protected override void OnEnable() => _seen = false;

    protected override void Update()
    {
        var outfit = GameRun.clothes;
        if (outfit == null) return;
        int changed = 0;
        EClothes_Type first = EClothes_Type.None;
        bool bra = false;
        for (int i = 0; i < Kinds.Length; i++)
        {
            int v = outfit.Get(Kinds[i]);
            if (_seen && v != _worn[i])
            {
                changed++;
                if (first == EClothes_Type.None) first = Kinds[i];
                if (Kinds[i] == EClothes_Type.Bra) bra = true;
            }
            _worn[i] = v;
        }
        _seen = true;
        // A set brings its briefs and shoes with it: one rustle.
        if (bra) GameSounds.Play(SoundOf(EClothes_Type.Bra));
        else if (changed is 1 or 2) GameSounds.Play(SoundOf(first));
    }
}

using Engine;

namespace Tavio.Content;

/// <summary>
/// Sounds of what the records gain in the menu scene, however it was gained: an item unlocked or bought
/// (a chime), a day signed in or a task claimed (a claim), a shop item taken (a purchase, or a gift when
/// it was free). Counts are read each frame and compared; the first look is silent.
/// </summary>
public sealed class RecordSounds : Behaviour
{
    static readonly EClothes_Type[] Kinds = Enum.GetValues<EClothes_Type>().Where(t => t >= EClothes_Type.Bra && t <= EClothes_Type.Pose).ToArray();

    [NonSerialized] int _unlocked = -1, _signs = -1, _tasks = -1;
    [NonSerialized] int[] _shop;

    protected override void Update()
    {
        if (GameSave_Base.data == null || GameSave_Clothes.data == null || GameSave_Task.data == null) return;
        int unlocked = 0;
        foreach (var k in Kinds) unlocked += GameSave_Clothes.GetUnlockCnt(k);
        int signs = GameSave_Base.GetSignTimes();
        int tasks = 0;
        for (int i = 0, n = GameData.GetDataCnt_Task(); i < n; i++) if (GameSave_Task.IsFinish(i)) tasks++;
        _shop ??= new int[UI_Shop.Items.Length];
        string shopSound = null;
        for (int i = 0; i < _shop.Length; i++)
        {
            int times = GameSave_Base.GetShopBuyTimes(i);
            if (_signs >= 0 && times > _shop[i]) shopSound = UI_Shop.Items[i].price == UI_Shop.EPrice.Diamonds ? "purchase" : "gift";
            _shop[i] = times;
        }
        if (_signs >= 0)
        {
            if (shopSound != null) GameSounds.Play(shopSound);
            else if (unlocked > _unlocked) GameSounds.Play("unlock");
            if (signs > _signs || tasks > _tasks) GameSounds.Play("claim");
        }
        _unlocked = unlocked;
        _signs = signs;
        _tasks = tasks;
    }
}

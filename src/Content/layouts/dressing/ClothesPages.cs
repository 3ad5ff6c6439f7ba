using Engine;
using Step = Tavio.UI_Clothes.EStep;

namespace Tavio.Content;

/// <summary>
/// The wardrobe's lists one after another, as its pages show them (the set styles, the face parts, then
/// hair, headwear, glasses, necklaces and wristbands): Q / E or LB / RB go from one list to the next. From a
/// page of choices they open the first or last list. A level that asks for a set style skips the other styles.
/// </summary>
public static class ClothesPages
{
    static readonly Step[] Lists =
    {
        Step.Bra_Swim, Step.Bra_Sports, Step.Bra_Sexy, Step.Bra_Luxury,
        Step.Face_Face, Step.Face_Eye, Step.Face_Mouth,
        Step.Hair, Step.HeadDress, Step.Glass, Step.Necklace, Step.Wristband,
    };

    public static void Turn(UI_Clothes w, int by)
    {
        var usable = Lists.Where(Allowed).ToArray();
        if (usable.Length == 0) return;
        int at = Array.IndexOf(usable, w.StepShown);
        int next = at < 0 ? (by > 0 ? 0 : usable.Length - 1) : (at + by + usable.Length) % usable.Length;
        Open(w, usable[next]);
    }

    static bool Allowed(Step s)
    {
        int group = (int)s - 99;
        if (group < 1 || group > 4 || GameRun.mode != EGameMode.Lv) return true;
        int style = GameData.GetData_Level(GameRun.lv)?.braType ?? 0;
        return style < (int)EClothes_Group.Swim || style > (int)EClothes_Group.Luxury || style == group;
    }

    // Back to the first page, then down the path a player would take to that list.
    static void Open(UI_Clothes w, Step list)
    {
        for (int i = 0; i < 3 && w.StepShown != Step.None; i++) w.BackPageStep();
        if (list is >= Step.Bra_Swim and <= Step.Bra_Luxury) w.OnClick_StepShow((int)Step.Bra);
        else if (list is >= Step.Face_Face and <= Step.Face_Mouth) w.OnClick_StepShow((int)Step.Face);
        w.OnClick_StepShow((int)list);
    }
}

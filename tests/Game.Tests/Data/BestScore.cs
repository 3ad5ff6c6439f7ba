using Tavio;

namespace Game.Tests.Data;

/// <summary>
/// The best score a level allows: the outfit score of the run state (bra part with the level's quality
/// and colour factors, plus the eight other counted items, in single precision, halves to even) times the
/// rate of a perfect play.
/// </summary>
static class BestScore
{
    public const int ExpPerLevel = 150;

    /// <summary>
    /// Prompts counted for a perfect dance, by dance (1 to 3): what each timeline has at least, as the level
    /// table's generator counts them.
    /// </summary>
    public static int DancePrompts(int danceIdx) => Tavio.Content.DanceTimelines.PromptsAtLeast[Math.Clamp(danceIdx - 1, 0, 2)];

    static readonly EClothes_Type[] Counted =
    {
        EClothes_Type.Hair, EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth,
        EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband,
    };

    public static float BraPart(D_Clothes bra, D_Level level)
    {
        // Outside a level (no level given) both factors are 1.
        float qf = level != null && (level.quality == 0 || level.quality == bra.qualities) ? 1.5f : 1f;
        float cf = level != null && (level.colorGroup == 0 || level.colorGroup == bra.colorGroup) ? 1.5f : 1f;
        return (qf * bra.qualitiesScore + bra.typeScore) + cf * bra.colorGroupScore;
    }

    /// <summary>The highest outfit score among the owned items; -1 when no owned bra has the level's style.</summary>
    public static int BestOutfit(JsonDataRoot root, D_Level level, Func<D_Clothes, bool> owned)
    {
        var bras = root.clothes_bras.Where(b => owned(b) && (level == null || level.braType == 0 || level.braType == b.type)).ToList();
        if (bras.Count == 0) return -1;
        float s = bras.Max(b => BraPart(b, level));
        foreach (var t in Counted)
            s += root.ListOf(t).Where(owned).Select(c => c.typeScore).DefaultIfEmpty(0).Max();
        return (int)MathF.Round(s, MidpointRounding.ToEven);
    }

    public static float PerfectRate(int lvType, int danceIdx = 1)
    {
        float rate = 1f;
        if (lvType == (int)D_Level.ELvType.Dance)
            for (int combo = 0; combo < DancePrompts(danceIdx); combo++) rate += 0.05f * (1 + 0.1f * (combo / 5));
        else
            for (int i = 0; i < 3; i++) rate *= 1.5f;
        return rate;
    }

    public static int Total(int outfit, float rate) => (int)MathF.Round(outfit * rate, MidpointRounding.ToEven);

    /// <summary>Player level number when level <paramref name="index"/> is first played after clearing the ones before once.</summary>
    public static int PlayerLevelBefore(JsonDataRoot root, int index) =>
        1 + root.lv.Take(index).Sum(l => l.rwdVal1_F) / ExpPerLevel;

    /// <summary>Owned without spending or adverts: free items and level items reached.</summary>
    public static Func<D_Clothes, bool> EarnedByPlay(int playerLevel) => c =>
        c.unlockType == (int)D_Clothes.EUnlockType.None
        || (c.unlockType == (int)D_Clothes.EUnlockType.Lv && c.unlockVal <= playerLevel);
}

using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The picture of a reward in the shop and the sign-in: a currency's coin alone for a small amount,
/// two or three of them heaped for bigger ones, on a soft glow.
/// </summary>
public static class RewardArt
{
    /// <summary>Amounts from which two, then three coins are drawn, per currency.</summary>
    static (int two, int three) Tiers(EMoney money) => money switch
    {
        EMoney.Diamond => (100, 300),
        EMoney.Ticket => (3, 5),
        _ => (1000, 3000),
    };

    public static int CountFor(EMoney money, int amount)
    {
        var (two, three) = Tiers(money);
        return amount >= three ? 3 : amount >= two ? 2 : 1;
    }

    /// <summary>Fills <paramref name="box"/> (a square) with the heap for <paramref name="amount"/> of <paramref name="money"/>.</summary>
    public static void Pile(RectTransform box, EMoney money, int amount, bool glow = true)
    {
        float s = MathF.Min(box.SizeDelta.X, box.SizeDelta.Y);
        if (glow) Ui.Halo(Ui.At("Glow", box, Ui.Centre, new Vector2(s * 1.5f, s * 1.5f)), UiPalette.Butter.WithAlpha(0.5f));
        var icon = Ui.MoneyIcon(money);
        int n = CountFor(money, amount);
        // Back ones first so the front one overlaps them.
        var spots = n switch
        {
            1 => new[] { (new Vector2(0, 0), 0.9f) },
            2 => new[] { (new Vector2(0.17f, 0.12f), 0.72f), (new Vector2(-0.15f, -0.1f), 0.78f) },
            _ => new[] { (new Vector2(-0.22f, 0.14f), 0.62f), (new Vector2(0.22f, 0.14f), 0.62f), (new Vector2(0, -0.14f), 0.7f) },
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (at, size) = spots[i];
            Ui.Icon(Ui.At("Coin" + i, box, Ui.Centre, new Vector2(s * size, s * size), at * s), icon);
        }
    }
}

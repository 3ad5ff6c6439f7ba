/*
 * Builds the mission card with every background and every speaker stacked in the same stage, and
 * picks none of them. The window receives them as _ndBgs and _ndNpcs, whose indexes follow
 * Backdrops.Event and Portraits.NameOf, so a choice is made by index. NameTag is shared with
 * MissionTalkLayout, which puts the same pill on its dialogue box.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_MissionEvent"/>: a card that announces a story mission, the speaker's
/// portrait and name over one of three backgrounds (sunburst, polka dots, starry sky), and "Listen".
/// </summary>
public static class MissionEventLayout
{
    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_MissionEvent>(scene, "UI_MissionEvent", new Vector2(960, 900));
        parts.Root.GameObject.GetComponent<WindowSounds>().With("card", "close");
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.MissionEventTitle);

        var stage = Ui.At("Stage", card, Ui.Top, new Vector2(600, 540), new Vector2(0, -110));
        Ui.Well(Ui.Stretch("Frame", stage, -14, -14, -14, -14), UiPalette.White);
        w._ndBgs = new GameObject[Backdrops.EventCount];
        // Made before the speakers, so that the portraits, as later siblings, draw over the
        // backgrounds.
        for (int i = 0; i < Backdrops.EventCount; i++)
        {
            var bg = Ui.Icon(Ui.Stretch("Bg" + i, stage), Backdrops.Event(i));
            // Lets the picture fill the whole 600 by 540 stage even where its own proportions
            // differ.
            bg.PreserveAspect = false;
            w._ndBgs[i] = bg.GameObject;
        }
        w._ndNpcs = new GameObject[Portraits.Count];
        for (int i = 0; i < Portraits.Count; i++)
        {
            var npc = Ui.Stretch("Npc" + i, stage);
            Ui.Icon(Ui.At("Portrait", npc, Ui.Bottom, new Vector2(432, 540)), Portraits.NameOf(i));
            // Inside the speaker's group, so the name shows and hides with the portrait; -34 drops
            // it past the stage's lower edge.
            NameTag(npc, i, Ui.Bottom, new Vector2(0, -34));
            w._ndNpcs[i] = npc.GameObject;
        }
        Ui.Label(Ui.At("Text", card, Ui.Bottom, new Vector2(820, 64), new Vector2(0, 150)), LocKeys.MissionEventText, UiType.Body);
        var listen = Ui.Primary(Ui.At("Btn_Listen", card, Ui.Bottom, new Vector2(400, 112), new Vector2(0, 30)), LocKeys.MissionEventBtn, w, nameof(UI_MissionEvent.OnClick_Close));
        // Back and Confirm both press Listen, so either key runs OnClick_Close just as a click
        // does.
        WindowRoot.BackPresses(parts, listen);
        WindowRoot.ConfirmPresses(parts, listen);
        return w;
    }

    /// <summary>
    /// Indexed by speaker in the order of Portraits.NameOf; a portrait without an entry here would
    /// make NameTag throw while building.
    /// </summary>
    static readonly string[] Names = { LocKeys.NpcName0, LocKeys.NpcName1, LocKeys.NpcName2, LocKeys.NpcName3 };

    /// <summary>The speaker's name on a rose pill.</summary>
    public static void NameTag(RectTransform parent, int npc, Vector2 anchor, Vector2 offset)
    {
        var tag = Ui.At("Name", parent, anchor, new Vector2(320, 76), offset);
        Ui.Shadow(tag, drop: 4, spread: 12);
        Ui.Image(tag, UiPalette.Rose, UiSprites.Pill);
        Ui.Title(Ui.Stretch("Text", tag, 20, 6, 20, 2), Names[npc], UiType.Body + 2);
    }
}

/*
 * Lays the pictures listed in Paintings.Names out as a grid of labelled tiles over the dialogs
 * layer, sizing the cells so that the whole list fits one sheet.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Every drawn picture of the start, loading, menu and mission screens on one sheet, to look at them.</summary>
public static class PaintingSheet
{
    public static void Show(SceneContext scene)
    {
        var sheet = Ui.Stretch("PaintingSheet", scene.Dialogs);
        Ui.Image(sheet, UiPalette.Sheet, catchesTouches: true);
        var names = Paintings.Names.ToArray();
        const int columns = 7;
        // The row count is rounded up: 15 names give (15 + 6) / 7 = 3 rows of about 333 each. With
        // no names the float division gives infinity, but the loop then never uses it.
        var cell = new Vector2(1840f / columns, 1000f / ((names.Length + columns - 1) / columns));
        for (int i = 0; i < names.Length; i++)
        {
            var at = new Vector2(40 + cell.X * (i % columns), -40 - cell.Y * (i / columns));
            var box = Ui.At(names[i], sheet, Ui.TopLeft, cell - new Vector2(16, 16), at);
            Ui.Well(box);
            Ui.Icon(Ui.Stretch("Picture", box, 8, 40, 8, 8), names[i]);
            var label = Ui.Label(Ui.At("Name", box, Ui.Bottom, new Vector2(cell.X - 24, 34), new Vector2(0, 4)), "", UiType.Smallest, minSize: 18);
            // Set directly because the picture's name is plain text, not a text key.
            label.Content = names[i];
        }
    }
}

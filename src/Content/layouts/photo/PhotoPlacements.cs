using System.Numerics;
using Engine;
using Drag = Tavio.PartSceneModeData.EDragAction;

namespace Tavio.Content;

/// <summary>The camera placements of the photo windows, in the studio (<see cref="PhotoStudio"/>).</summary>
public static class PhotoPlacements
{
    /// <summary>The shoot camera's widest view; the zoom narrows it by up to 10 degrees.</summary>
    public const float ShootFieldOfView = 38;

    /// <summary>
    /// The shoot: the camera on a tripod in front of her, at chest height, her whole figure in the middle square
    /// with the paper behind. The shoot's own camera keeps still (no gyroscope, no drag).
    /// </summary>
    public static PartSceneModeData Shoot(SceneContext scene)
    {
        var spot = PhotoStudio.Spot;
        return ScenePlacement.Make(scene, "Photo_Shoot", spot + new Vector3(0, 1.02f, 3.7f), spot + new Vector3(0, 0.86f, 0), ShootFieldOfView,
            Drag.None, GirlController.Idle, girl: spot, gyroscope: false);
    }

    /// <summary>The album in the studio: the girl on the left, the phone on the right; a drag spins her.</summary>
    public static PartSceneModeData Album(SceneContext scene) =>
        DressingPlacements.Frame(scene, "Photo_Album", PhotoStudio.Spot + new Vector3(0, 0.88f, 0), 4.4f, 14, 4, 30, shift: -0.42f,
            drag: Drag.Turn_Girl, girl: PhotoStudio.Spot);
}


/*
 * Holds the shape of the data file: plain records and lists that the JSON reader fills field by
 * field, and the enums that number categories, rewards and tasks. JsonDataRoot is the top object;
 * GameData parses it, replaces null lists and texts with empty ones, and then hands out records by
 * list position. Category code goes through ListOf, which turns an EClothes_Type into its list.
 * The order of the entries therefore matters as much as their content.
 */
namespace Tavio;

/// <summary>
/// Bra to Pose must stay gapless and in step with ListOf, because GameData walks the range by
/// counting up. The four accessories must also stay adjacent: ChangeClothes adds a part number to
/// HeadDress, so part 2 gives 10 + 2 = 12, Necklace.
/// </summary>
public enum EClothes_Type
{
    None = -1, Bra = 0, Briefs = 1, Shoes = 2, Hair = 3, HairColor = 4, Face = 5, Eye = 6, EyeShadow = 7,
    Lashes = 8, Mouth = 9, HeadDress = 10, Glass = 11, Necklace = 12, Wristband = 13, Pose = 14,
}

public enum EClothes_Group { All = 0, Swim = 1, Sports = 2, Sexy = 3, Luxury = 4 }

public enum EClothes_ColorGroup { All = 0, Warm = 1, Cool = 2 }

public enum EMoney { Gold = 0, Diamond = 1, Ticket = 2 }

/// <summary>One item of a clothes category, or one photo pose.</summary>
public class D_Clothes
{
    public enum EUnlockType { None = 0, Lv = 1, Gold = 2, Diamond = 3, Ad = 4, Sign = 5 }

    public int id;
    public int order;
    /// <summary>
    /// Doubles as the asset name: ChangeClothes joins it to a folder, so a bra named "a" is loaded
    /// from Clothes/Bras/a.
    /// </summary>
    public string name = "";
    public string ui = "";
    public int type;
    public int typeScore;
    public int qualities;
    public int qualitiesScore;
    public int colorGroup;
    public int colorGroupScore;
    public int unlockType;
    public int unlockVal;
}

public class D_Task
{
    public enum ERwdType { Gold = 0, Diamond = 1 }
    public enum EGroup { Menu = 1, Lv = 2 }

    /// <summary>Fixed positions in the task list; _S and _E mark the first and last of a range.</summary>
    public enum EIndex
    {
        /// <summary>
        /// Both ends of a range are included: Collect_Bra covers positions 6 to 10, five tasks, and
        /// Star covers 25 to 41, seventeen. A task inserted in the middle of the list would shift
        /// the ones behind it.
        /// </summary>
        Play_TShow = 0, Play_Photo = 1, Play_Dance = 2,
        ScoreMax_TShow_S = 3, ScoreMax_TShow_E = 5,
        Collect_Bra_S = 6, Collect_Bra_E = 10,
        Collect_Hair_S = 11, Collect_Hair_E = 14,
        Collect_Face_S = 15, Collect_Face_E = 19,
        Collect_Deco_S = 20, Collect_Deco_E = 24,
        Star_S = 25, Star_E = 41,
    }

    public int id;
    /// <summary>0 = daily task (restarts each day), anything else lasts.</summary>
    public int type;
    public string desc = "";
    public int val;
    public int rwdType;
    public int rwdVal;
    public int group;
    public string icon = "";
}

public class D_Mission
{
    public int id;
    public int lv;
    public int npcId;
    public int desc_s;
    public int desc_e;
}

public class D_MissionTalk
{
    public int id;
    public int npcId;
    public string desc = "";
}

public class D_Level
{
    public enum ELvType { TShow = 1, Photo = 2, Dance = 3 }

    public int id;
    public string name = "";
    public int lvType;
    public int danceIdx;
    public int braType;
    public int quality;
    public int colorGroup;
    public int star1, star2, star3;
    public int rwdType1_F, rwdVal1_F;
    public int rwdType2_F, rwdVal2_F;
    public int rwdType1, rwdVal1;
}

/// <summary>A catwalk pose.</summary>
public class D_Pose
{
    public int id;
    public int poseId;
    public int cameraId;
    public int move;
    public int end;
}

/// <summary>Root object of the data file: one list per key.</summary>
public class JsonDataRoot
{
    /// <summary>
    /// The field names are the JSON keys, matched by exact case. A key the file leaves out keeps
    /// the empty list made here, while one written as null overwrites it until GameData.FillGaps
    /// puts an empty list back.
    /// </summary>
    public List<D_Clothes> clothes_bras = new();
    public List<D_Clothes> clothes_briefs = new();
    public List<D_Clothes> clothes_shoes = new();
    public List<D_Clothes> clothes_hairs = new();
    public List<D_Clothes> clothes_hairColors = new();
    public List<D_Clothes> clothes_faces = new();
    public List<D_Clothes> clothes_eyes = new();
    public List<D_Clothes> clothes_eyeShadows = new();
    public List<D_Clothes> clothes_lashes = new();
    public List<D_Clothes> clothes_mouths = new();
    public List<D_Clothes> clothes_headDresses = new();
    public List<D_Clothes> clothes_glasses = new();
    public List<D_Clothes> clothes_necklaces = new();
    public List<D_Clothes> clothes_wristbands = new();
    public List<D_Task> task = new();
    public List<D_Mission> mission = new();
    public List<D_MissionTalk> missionTalk = new();
    /// <summary>
    /// Photo poses share the clothes record, so ListOf can serve them under Pose; pose_TShow has
    /// its own record type and stays outside ListOf.
    /// </summary>
    public List<D_Clothes> pose = new();
    public List<D_Level> lv = new();
    public List<D_Pose> pose_TShow = new();

    /// <summary>The list of a category, or null outside Bra..Pose.</summary>
    public List<D_Clothes> ListOf(EClothes_Type type) => type switch
    {
        EClothes_Type.Bra => clothes_bras,
        EClothes_Type.Briefs => clothes_briefs,
        EClothes_Type.Shoes => clothes_shoes,
        EClothes_Type.Hair => clothes_hairs,
        EClothes_Type.HairColor => clothes_hairColors,
        EClothes_Type.Face => clothes_faces,
        EClothes_Type.Eye => clothes_eyes,
        EClothes_Type.EyeShadow => clothes_eyeShadows,
        EClothes_Type.Lashes => clothes_lashes,
        EClothes_Type.Mouth => clothes_mouths,
        EClothes_Type.HeadDress => clothes_headDresses,
        EClothes_Type.Glass => clothes_glasses,
        EClothes_Type.Necklace => clothes_necklaces,
        EClothes_Type.Wristband => clothes_wristbands,
        EClothes_Type.Pose => pose,
        _ => null,
    };
}

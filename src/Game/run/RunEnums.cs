/*
 * Names the modes, run states and teach steps that GameRun holds for the play in progress.
 */
namespace Tavio;

/// <summary>
/// None is -1, so a field left at its default reads as Lv; None has to be assigned.
/// </summary>
public enum EGameMode { None = -1, Lv = 0, Photo = 1, Dance = 2, Teach = 3 }

public enum ERunState { Start = 0, Run = 1, Wait = 2, Back = 3, Menu = 4, Pause = 5, Revive = 6, Over1 = 7, Over2 = 8, Over3 = 9 }

public enum ETeachStep
{
    None = -1, Start = 0, Start_Ing = 1, Move = 2, Move_Ing = 3, Part1_Over = 4, Part2_Start = 5, Attack = 6,
    Attack_Ing = 7, Skill = 8, Skill_Ing = 9, Skill_Over = 10, Part2_Over = 11, Part3_Start = 12, Item1_Wait = 13,
    Item1 = 14, Item1_Ing = 15, Item2_Wait = 16, Item2 = 17, Item2_Ing = 18, Item3_Wait = 19, Item3 = 20,
    Item3_Ing = 21, Over_Wait = 22, Over = 23, Over_Ing = 24,
}

"""Outfit score and best reachable results, the same rules the game plays by.

Used to set the star thresholds so that every level stays reachable; the data test in the game's
test suite holds the generated file to the same rules.
"""

import clothes as C

EXP_PER_LEVEL = 150
CATWALK_BEST_RATE = 1.5 ** 3   # three perfect taps
PHOTO_BEST_RATE = 1.5 ** 3     # three pictures with a full bar
# Dances are timed to their music; a perfect run is counted from the prompts each dance has at least
# (dances 1, 2, 3; the game's timelines are held to these by a test).
DANCE_PROMPTS_AT_LEAST = (120, 130, 120)
SCORED_OTHERS = ["clothes_hairs", "clothes_faces", "clothes_eyes", "clothes_mouths",
                 "clothes_headDresses", "clothes_glasses", "clothes_necklaces", "clothes_wristbands"]
TSHOW, PHOTO, DANCE = 1, 2, 3


def dance_best_rate(prompts):
    rate = 1.0
    for combo in range(prompts):
        rate += 0.05 * (1 + 0.1 * (combo // 5))
    return rate


def best_rate(lv_type, dance_idx=0):
    if lv_type == DANCE:
        return dance_best_rate(DANCE_PROMPTS_AT_LEAST[dance_idx - 1])
    return {TSHOW: CATWALK_BEST_RATE, PHOTO: PHOTO_BEST_RATE}[lv_type]


def earned_by_play(entry, player_level):
    """Owned without spending or adverts: free items and level items up to the player's level."""
    u = entry["unlockType"]
    return u == C.NONE or (u == C.LV and entry["unlockVal"] <= player_level)


def bra_part(bra, level):
    qf = 1.5 if level["quality"] in (0, bra["qualities"]) else 1.0
    cf = 1.5 if level["colorGroup"] in (0, bra["colorGroup"]) else 1.0
    return qf * bra["qualitiesScore"] + bra["typeScore"] + cf * bra["colorGroupScore"]


def best_outfit(data, level, owned):
    bras = [b for b in data["clothes_bras"] if owned(b) and level["braType"] in (0, b["type"])]
    if not bras:
        return 0
    s = max(bra_part(b, level) for b in bras)
    for key in SCORED_OTHERS:
        s += max((x["typeScore"] for x in data[key] if owned(x)), default=0)
    return round(s)


def player_level_before(levels, index):
    exp = sum(lv["rwdVal1_F"] for lv in levels[:index])
    return 1 + exp // EXP_PER_LEVEL


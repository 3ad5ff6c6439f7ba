"""The clothes catalogue and the photo poses.

The position of an item in its list is what the save files store, so the order here never changes;
new items go at the end of a list.
"""

# Unlock kinds, as the game reads them.
NONE, LV, GOLD, DIAMOND, AD, SIGN = 0, 1, 2, 3, 4, 5

SWIM, SPORTS, SEXY, LUXURY = 1, 2, 3, 4
WARM, COOL = 1, 2

# Points of a bra's quality grade and of its colour group, by grade.
QUALITY_SCORE = {1: 10, 2: 22, 3: 36, 4: 52, 5: 70}
COLOR_SCORE = {1: 14, 2: 18, 3: 22, 4: 26, 5: 30}
# Base points of a bra by style; later items of a style add a little.
STYLE_SCORE = {SWIM: 20, SPORTS: 28, SEXY: 36, LUXURY: 46}

# Bras: (name, style, quality, colour group, unlock kind, unlock value).
BRAS = [
    ("bra_swim_bandeau", SWIM, 1, WARM, NONE, 0),
    ("bra_swim_triangle", SWIM, 2, COOL, NONE, 0),
    ("bra_swim_halter", SWIM, 2, WARM, LV, 3),
    ("bra_swim_ruffle", SWIM, 3, WARM, GOLD, 800),
    ("bra_swim_tie", SWIM, 4, COOL, AD, 0),
    ("bra_swim_oneshoulder", SWIM, 5, COOL, DIAMOND, 200),
    ("bra_sports_crop", SPORTS, 1, COOL, NONE, 0),
    ("bra_sports_racer", SPORTS, 2, WARM, LV, 5),
    ("bra_sports_zip", SPORTS, 3, COOL, GOLD, 1200),
    ("bra_sports_mesh", SPORTS, 3, WARM, AD, 0),
    ("bra_sports_strappy", SPORTS, 4, WARM, LV, 12),
    ("bra_sports_longline", SPORTS, 5, COOL, DIAMOND, 280),
    ("bra_sexy_lace", SEXY, 1, WARM, NONE, 0),
    ("bra_sexy_plunge", SEXY, 2, COOL, GOLD, 1500),
    ("bra_sexy_balconette", SEXY, 3, WARM, LV, 9),
    ("bra_sexy_strappy", SEXY, 4, COOL, DIAMOND, 320),
    ("bra_sexy_mesh", SEXY, 4, WARM, AD, 0),
    ("bra_sexy_bow", SEXY, 5, WARM, LV, 20),
    ("bra_luxury_corset", LUXURY, 3, WARM, GOLD, 3000),
    ("bra_luxury_jewel", LUXURY, 4, COOL, DIAMOND, 400),
    ("bra_luxury_silk", LUXURY, 1, COOL, NONE, 0),
    ("bra_luxury_pearl", LUXURY, 2, WARM, LV, 14),
    ("bra_luxury_feather", LUXURY, 5, COOL, LV, 25),
    ("bra_luxury_gold", LUXURY, 5, WARM, DIAMOND, 500),
]

# Hairs: (name, points, unlock kind, unlock value). Item 6 is the day-2 sign-in gift.
HAIRS = [
    ("hair_long", 12, NONE, 0),
    ("hair_bob", 14, NONE, 0),
    ("hair_short", 12, NONE, 0),
    ("hair_ponytail", 20, LV, 4),
    ("hair_twintails", 24, GOLD, 600),
    ("hair_buns", 26, AD, 0),
    ("hair_hime", 34, SIGN, 0),
    ("hair_wavy", 30, LV, 8),
    ("hair_braid", 36, DIAMOND, 120),
    ("hair_pixie", 32, GOLD, 1500),
    ("hair_sidetail", 40, LV, 14),
    ("hair_curly", 46, DIAMOND, 300),
]

# Hair colours are picked freely; the icon is the colour itself.
HAIR_COLORS = [
    ("haircolor_chestnut", "139,90,60"),
    ("haircolor_black", "40,36,44"),
    ("haircolor_blonde", "240,210,140"),
    ("haircolor_pink", "245,160,190"),
    ("haircolor_silver", "200,205,215"),
    ("haircolor_auburn", "165,70,45"),
    ("haircolor_lavender", "190,160,230"),
    ("haircolor_mint", "150,220,190"),
    ("haircolor_sky", "140,195,245"),
    ("haircolor_honey", "215,160,80"),
    ("haircolor_crimson", "190,30,60"),
    ("haircolor_platinum", "235,232,220"),
]

# Faces; each eye shadow goes with the face at the same position.
FACES = [
    ("soft", 10, NONE, 0),
    ("rosy", 14, NONE, 0),
    ("tan", 18, LV, 6),
    ("fair", 22, GOLD, 900),
    ("peach", 26, AD, 0),
    ("porcelain", 32, DIAMOND, 220),
]

# Eyes eye_01..eye_22 (the comment names the look). Item 21 is the day-7 sign-in gift.
EYES = [
    (6, NONE, 0),        # brown
    (8, NONE, 0),        # blue
    (8, NONE, 0),        # green
    (10, NONE, 0),       # grey
    (12, LV, 3),         # amber
    (14, GOLD, 400),     # violet
    (14, AD, 0),         # teal
    (16, LV, 7),         # red
    (18, DIAMOND, 80),   # gold
    (18, GOLD, 800),     # pink
    (22, LV, 11),        # heterochromia
    (22, AD, 0),         # star pupils
    (24, DIAMOND, 150),  # heart highlights
    (24, LV, 15),        # sleepy
    (26, GOLD, 1200),    # round and bright
    (28, LV, 19),        # cat-like
    (28, AD, 0),         # deep ocean
    (32, DIAMOND, 240),  # galaxy
    (32, LV, 24),        # sunset
    (36, GOLD, 2500),    # crystal
    (38, LV, 28),        # rose gold
    (44, SIGN, 1),       # starlight
]

# Lashes have no list of their own in the wardrobe, so all of them are owned.
LASHES = ["lashes_natural", "lashes_long", "lashes_doll"]

MOUTHS = [
    ("mouth_smile", 6, NONE, 0),
    ("mouth_open", 8, NONE, 0),
    ("mouth_pout", 14, LV, 6),
    ("mouth_grin", 16, GOLD, 700),
    ("mouth_cat", 20, AD, 0),
    ("mouth_gloss", 26, DIAMOND, 160),
]

# Accessories: item 0 of each list is "nothing worn" and free.
HEAD_DRESSES = [
    ("head_none", 0, NONE, 0),
    ("head_tiara", 40, DIAMOND, 260),
    ("head_bow", 12, NONE, 0),
    ("head_cap", 16, LV, 5),
    ("head_flower", 22, GOLD, 1000),
    ("head_catears", 26, AD, 0),
    ("head_beret", 30, LV, 13),
    ("head_crown", 48, LV, 26),
]
GLASSES = [
    ("glass_none", 0, NONE, 0),
    ("glass_round", 10, NONE, 0),
    ("glass_cateye", 18, GOLD, 800),
    ("glass_heart", 20, AD, 0),
    ("glass_aviator", 24, LV, 10),
    ("glass_star", 30, DIAMOND, 200),
    ("glass_square", 34, LV, 18),
]
NECKLACES = [
    ("neck_none", 0, NONE, 0),
    ("neck_pearl", 38, DIAMOND, 240),
    ("neck_choker", 12, NONE, 0),
    ("neck_pendant", 22, GOLD, 1200),
    ("neck_chain", 26, LV, 17),
    ("neck_heart", 30, AD, 0),
    ("neck_beads", 18, LV, 9),
]
WRISTBANDS = [
    ("wrist_none", 0, NONE, 0),
    ("wrist_bangle", 10, NONE, 0),
    ("wrist_watch", 22, LV, 11),
    ("wrist_beads", 14, GOLD, 500),
    ("wrist_cuff", 26, DIAMOND, 180),
    ("wrist_ribbon", 18, AD, 0),
    ("wrist_charm", 32, LV, 21),
]

# Photo poses: (unlock kind, unlock value); the girl's "pose" parameter is the position.
POSES = [
    (NONE, 0), (NONE, 0), (NONE, 0), (LV, 3), (GOLD, 500),
    (AD, 0), (LV, 8), (DIAMOND, 100), (GOLD, 1500), (LV, 16),
]


def item(i, name, ui, type_=0, type_score=0, qualities=0, qualities_score=0,
         color_group=0, color_group_score=0, unlock=NONE, unlock_val=0, order=None):
    return {
        "id": i, "order": i if order is None else order, "name": name, "ui": ui,
        "type": type_, "typeScore": type_score, "qualities": qualities,
        "qualitiesScore": qualities_score, "colorGroup": color_group,
        "colorGroupScore": color_group_score, "unlockType": unlock, "unlockVal": unlock_val,
    }


def icon(name):
    return "icon_" + name


def bras():
    out = []
    for i, (name, style, q, cg, unlock, val) in enumerate(BRAS):
        rank = sum(1 for b in BRAS[:i] if b[1] == style)
        # Within a style the list shows the better grades further along.
        out.append(item(i, name, icon(name), style, STYLE_SCORE[style] + 2 * rank, q, QUALITY_SCORE[q],
                        cg, COLOR_SCORE[q], unlock, val, order=style * 100 + q * 10 + rank))
    return out


def bra_companions(prefix):
    """Briefs and shoes: one per bra, same style, grade and colour; they add no points."""
    out = []
    for i, (name, style, q, cg, unlock, val) in enumerate(BRAS):
        n = prefix + name[len("bra_"):]
        out.append(item(i, n, icon(n), style, 0, q, 0, cg, 0, unlock, val))
    return out


def simple(rows):
    return [item(i, n, icon(n), 0, s, unlock=u, unlock_val=v) for i, (n, s, u, v) in enumerate(rows)]


def hair_colors():
    return [item(i, n, rgb) for i, (n, rgb) in enumerate(HAIR_COLORS)]


def faces():
    return [item(i, "face_" + n, icon("face_" + n), 0, s, unlock=u, unlock_val=v) for i, (n, s, u, v) in enumerate(FACES)]


def eye_shadows():
    return [item(i, "eyeshadow_" + n, icon("eyeshadow_" + n), unlock=u, unlock_val=v) for i, (n, s, u, v) in enumerate(FACES)]


def eyes():
    out = []
    for i, (s, u, v) in enumerate(EYES):
        n = "eye_%02d" % (i + 1)
        out.append(item(i, n, icon(n), 0, s, unlock=u, unlock_val=v))
    return out


def lashes():
    return [item(i, n, icon(n)) for i, n in enumerate(LASHES)]


def poses():
    return [item(i, "pose_%d" % (i + 1), "icon_pose_%d" % (i + 1), unlock=u, unlock_val=v)
            for i, (u, v) in enumerate(POSES)]


def build():
    """The fourteen clothes lists and the photo poses, keyed as in the data file."""
    return {
        "clothes_bras": bras(),
        "clothes_briefs": bra_companions("briefs_"),
        "clothes_shoes": bra_companions("shoes_"),
        "clothes_hairs": simple(HAIRS),
        "clothes_hairColors": hair_colors(),
        "clothes_faces": faces(),
        "clothes_eyes": eyes(),
        "clothes_eyeShadows": eye_shadows(),
        "clothes_lashes": lashes(),
        "clothes_mouths": simple(MOUTHS),
        "clothes_headDresses": simple(HEAD_DRESSES),
        "clothes_glasses": simple(GLASSES),
        "clothes_necklaces": simple(NECKLACES),
        "clothes_wristbands": simple(WRISTBANDS),
        "pose": poses(),
    }

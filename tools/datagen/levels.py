"""The 50 levels: kind, requirements, star thresholds and rewards."""

import scoring as S

TSHOW, PHOTO, DANCE = S.TSHOW, S.PHOTO, S.DANCE
ANY = 0
SWIM, SPORTS, SEXY, LUXURY = 1, 2, 3, 4
WARM, COOL = 1, 2

# (English name, Chinese name, kind, dance, bra style, quality, colour group)
LEVELS = [
    ("Seaside Debut", "海边初秀", TSHOW, 0, ANY, 0, 0),
    ("Morning Boardwalk", "清晨栈道", TSHOW, 0, ANY, 0, 0),
    ("Coral Breeze", "珊瑚微风", TSHOW, 0, SWIM, 0, 0),
    ("First Flash", "初次闪光", PHOTO, 0, ANY, 0, 0),
    ("Sunset Pier", "日落码头", TSHOW, 0, SWIM, 0, WARM),
    ("Lagoon Lights", "泻湖灯影", TSHOW, 0, SPORTS, 0, 0),
    ("Track Star", "跑道之星", TSHOW, 0, SPORTS, 0, COOL),
    ("Studio Sunrise", "晨光影棚", PHOTO, 0, SWIM, 2, 0),
    ("Palm Parade", "棕榈巡游", TSHOW, 0, SEXY, 0, 0),
    ("Rhythm Rookie", "节奏新星", DANCE, 1, ANY, 1, 0),
    ("Neon Night", "霓虹之夜", TSHOW, 0, SWIM, 2, COOL),
    ("City Sprint", "都市疾跑", TSHOW, 0, SPORTS, 2, WARM),
    ("Golden Hour", "黄金时刻", PHOTO, 0, SEXY, 1, WARM),
    ("Velvet Lounge", "丝绒酒廊", TSHOW, 0, LUXURY, 0, COOL),
    ("Moonlit Terrace", "月光露台", TSHOW, 0, SWIM, 2, WARM),
    ("Cover Girl", "封面女郎", PHOTO, 0, SPORTS, 2, WARM),
    ("Silk Road Show", "丝路秀场", TSHOW, 0, SEXY, 3, WARM),
    ("Beat Drop", "节拍骤落", DANCE, 2, ANY, 3, WARM),
    ("Midnight Lace", "午夜蕾丝", TSHOW, 0, SEXY, 3, 0),
    ("Crystal Runway", "水晶T台", TSHOW, 0, SWIM, 4, COOL),
    ("Flash & Pearls", "闪光与珍珠", PHOTO, 0, SPORTS, 4, WARM),
    ("Harbor Gala", "港湾晚会", TSHOW, 0, SEXY, 3, WARM),
    ("Starlight Avenue", "星光大道", TSHOW, 0, LUXURY, 0, COOL),
    ("Rose Garden", "玫瑰花园", TSHOW, 0, LUXURY, 2, WARM),
    ("Dance of Flames", "火焰之舞", DANCE, 3, ANY, 4, WARM),
    ("Ivory Tower", "象牙塔", TSHOW, 0, SEXY, 4, WARM),
    ("Azure Coast", "蔚蓝海岸", TSHOW, 0, SWIM, 2, COOL),
    ("Magazine Spread", "杂志跨页", PHOTO, 0, SEXY, 3, WARM),
    ("Sapphire Night", "蓝宝石之夜", TSHOW, 0, SPORTS, 4, WARM),
    ("Feather Fantasy", "羽毛幻想", TSHOW, 0, LUXURY, 2, WARM),
    ("Champagne Steps", "香槟台阶", TSHOW, 0, SEXY, 5, WARM),
    ("Electric Pulse", "电光脉动", DANCE, 1, SPORTS, 4, 0),
    ("Opera House", "歌剧院", TSHOW, 0, LUXURY, 4, COOL),
    ("Desert Mirage", "沙漠幻影", TSHOW, 0, SWIM, 3, WARM),
    ("Backstage Secrets", "后台秘密", PHOTO, 0, SEXY, 5, WARM),
    ("Royal Garden", "皇家花园", TSHOW, 0, LUXURY, 2, 0),
    ("Aurora Walk", "极光漫步", TSHOW, 0, SPORTS, 4, WARM),
    ("Diamond Dust", "钻石星尘", TSHOW, 0, LUXURY, 5, COOL),
    ("Spotlight Fever", "聚光狂热", DANCE, 2, SEXY, 5, WARM),
    ("Winter Palace", "冬宫", TSHOW, 0, LUXURY, 5, COOL),
    ("Pearl Lagoon", "珍珠泻湖", TSHOW, 0, ANY, 5, COOL),
    ("Red Carpet Flash", "红毯闪光", PHOTO, 0, LUXURY, 5, COOL),
    ("Velvet Storm", "丝绒风暴", TSHOW, 0, SEXY, 5, WARM),
    ("Golden Gate", "金色之门", TSHOW, 0, LUXURY, 5, WARM),
    ("Starfall Boulevard", "星坠大道", TSHOW, 0, SPORTS, 4, WARM),
    ("Final Encore", "终曲安可", DANCE, 3, LUXURY, 5, COOL),
    ("Crown Jewel", "王冠明珠", TSHOW, 0, LUXURY, 5, COOL),
    ("Eternal Bloom", "永恒之花", TSHOW, 0, SEXY, 5, WARM),
    ("Gala Portrait", "盛典肖像", PHOTO, 0, LUXURY, 5, COOL),
    ("Season Gala", "季终盛典", TSHOW, 0, LUXURY, 5, 0),
]

# Share of the third star's threshold that the first and second ask for.
STAR_SHARE = (0.38, 0.68, 1.0)
# The third star asks this share of the best total reachable with what play alone has earned;
# the first levels ask less while the player learns the taps.
STAR3_OF_BEST = 0.75
STAR3_OF_BEST_FIRST = 0.55
EASY_LEVELS = 12


def star3_share(i):
    return STAR3_OF_BEST_FIRST + (STAR3_OF_BEST - STAR3_OF_BEST_FIRST) * min(i, EASY_LEVELS) / EASY_LEVELS
# The first-clear rewards' carried kinds: 3 marks experience, 1 diamonds; the repeat pays gold (0).
RWD_KIND_EXP, RWD_KIND_DIAMOND, RWD_KIND_GOLD = 3, 1, 0


def exp_reward(i):
    return 60 + round(120 * i / 49)


def round_down(v, step=10):
    return int(v // step * step)


def build(data):
    out = []
    for i, (en, cn, kind, dance, bra, q, cg) in enumerate(LEVELS):
        out.append({
            "id": i, "name": {"en": en, "cn": cn}, "lvType": kind, "danceIdx": dance,
            "braType": bra, "quality": q, "colorGroup": cg,
            "star1": 0, "star2": 0, "star3": 0,
            "rwdType1_F": RWD_KIND_EXP, "rwdVal1_F": exp_reward(i),
            "rwdType2_F": RWD_KIND_DIAMOND, "rwdVal2_F": 10 + i // 2 + (5 if kind != TSHOW else 0),
            "rwdType1": RWD_KIND_GOLD, "rwdVal1": 100 + 10 * i,
        })
    best = []
    for i, lv in enumerate(out):
        player = S.player_level_before(out, i)
        owned = lambda e, p=player: S.earned_by_play(e, p)
        best.append(S.best_outfit(data, lv, owned) * S.best_rate(lv["lvType"], lv["danceIdx"]))
    # Thresholds never fall from one level to the next within a play kind (catwalk and photo
    # multiply alike; a dance adds per hit): each level asks for the least that it and every
    # later level of its kind can reach.
    for group in ({TSHOW, PHOTO}, {DANCE}):
        floor = None
        for i in reversed(range(len(out))):
            if out[i]["lvType"] not in group:
                continue
            target = best[i] * star3_share(i)
            floor = target if floor is None else min(floor, target)
            star3 = round_down(floor)
            out[i]["star1"], out[i]["star2"], out[i]["star3"] = (round_down(star3 * s) for s in STAR_SHARE)
    return out

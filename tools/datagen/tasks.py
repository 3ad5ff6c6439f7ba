"""The task table: the 42 fixed positions, in order."""

GOLD, DIAMOND = 0, 1
MENU, LV = 1, 2
DAILY, LASTING = 0, 1


def task(desc, val, rwd_type, rwd_val, group, icon, kind=LASTING):
    return {"id": 0, "type": kind, "desc": desc, "val": val, "rwdType": rwd_type, "rwdVal": rwd_val,
            "group": group, "icon": icon}


def tr(en, cn):
    return {"en": en, "cn": cn}


def build():
    rows = [
        # Daily play counts.
        task(tr("Walk the catwalk xx times today", "今天完成xx次走秀"), 3, GOLD, 300, MENU, "task_play", DAILY),
        task(tr("Publish photos xx times today", "今天发布xx次照片"), 2, GOLD, 200, MENU, "task_play", DAILY),
        task(tr("Finish xx dance today (dances open at 7 levels)", "今天完成xx次舞蹈（通过7关后开放）"), 1, DIAMOND, 20, MENU, "task_play", DAILY),
    ]
    # Best catwalk score.
    for val, rt, rv in [(300, GOLD, 500), (800, DIAMOND, 50), (1400, DIAMOND, 100)]:
        rows.append(task(tr("Score xx points in one catwalk show", "单场走秀得分达到xx"), val, rt, rv, MENU, "task_score"))
    # Collections: owned bras, hairstyles, face items (faces + eyes + mouths), accessories.
    for val, rt, rv in [(7, GOLD, 300), (10, GOLD, 800), (14, DIAMOND, 60), (18, GOLD, 2000), (24, DIAMOND, 200)]:
        rows.append(task(tr("Own xx sets", "拥有xx套套装"), val, rt, rv, MENU, "task_collect"))
    for val, rt, rv in [(5, GOLD, 300), (7, GOLD, 600), (9, DIAMOND, 50), (12, DIAMOND, 120)]:
        rows.append(task(tr("Own xx hairstyles", "拥有xx款发型"), val, rt, rv, MENU, "task_collect"))
    for val, rt, rv in [(12, GOLD, 300), (16, GOLD, 600), (22, DIAMOND, 50), (28, GOLD, 2000), (34, DIAMOND, 200)]:
        rows.append(task(tr("Own xx faces, eyes and mouths", "拥有xx款脸型、眼睛和嘴巴"), val, rt, rv, MENU, "task_collect"))
    for val, rt, rv in [(6, GOLD, 300), (10, GOLD, 800), (15, DIAMOND, 60), (20, GOLD, 2000), (25, DIAMOND, 200)]:
        rows.append(task(tr("Own xx accessories", "拥有xx件配饰"), val, rt, rv, MENU, "task_collect"))
    # Star totals over the levels, listed in level select.
    stars = [3, 6, 10, 15, 20, 27, 35, 43, 52, 61, 70, 80, 90, 105, 120, 135, 150]
    for i, val in enumerate(stars):
        rt = DIAMOND if i % 2 else GOLD
        rv = (20 + 10 * i) if rt == DIAMOND else (300 + 150 * i)
        rows.append(task(tr("Collect xx stars in the levels", "在关卡中累计获得xx颗星"), val, rt, rv, LV, "task_star"))
    for i, r in enumerate(rows):
        r["id"] = i
    return rows

#!/usr/bin/env python3
"""Writes the game's data and localisation files from the tables in this folder.

    python3 tools/datagen/gen.py           write the files
    python3 tools/datagen/gen.py --check   fail when a written file differs from the tables

Outputs (paths from the repository root):
    assets/Datas/cn/datas.json, assets/Datas/en/datas.json   same numbers, texts per language
    assets/Datas/cn/localization.txt, assets/Datas/en/localization.txt
    src/Content/layouts/LocKeys.cs                            the keys as constants for the layouts
"""

import json
import os
import sys

import clothes
import levels
import missions
import poses
import tasks
import texts

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LANGS = ("cn", "en")
SEPARATOR = " = "

# Keys of the data file, in the order the game's root record lists them.
ROOT_KEYS = ["clothes_bras", "clothes_briefs", "clothes_shoes", "clothes_hairs", "clothes_hairColors",
             "clothes_faces", "clothes_eyes", "clothes_eyeShadows", "clothes_lashes", "clothes_mouths",
             "clothes_headDresses", "clothes_glasses", "clothes_necklaces", "clothes_wristbands",
             "task", "mission", "missionTalk", "pose", "lv", "pose_TShow"]


def build_tables():
    data = clothes.build()
    data["task"] = tasks.build()
    data["mission"], data["missionTalk"] = missions.build()
    data["lv"] = levels.build(data)
    data["pose_TShow"] = poses.build()
    return data


def localise(value, lang):
    """Texts are stored as {"en": ..., "cn": ...}; everything else passes unchanged."""
    if isinstance(value, dict) and set(value) == {"en", "cn"}:
        return value[lang]
    if isinstance(value, dict):
        return {k: localise(v, lang) for k, v in value.items()}
    if isinstance(value, list):
        return [localise(v, lang) for v in value]
    return value


def datas_json(data, lang):
    lines = ["{"]
    for k, key in enumerate(ROOT_KEYS):
        rows = localise(data[key], lang)
        lines.append('  "%s": [' % key)
        for r, row in enumerate(rows):
            comma = "," if r < len(rows) - 1 else ""
            lines.append("    " + json.dumps(row, ensure_ascii=False, separators=(", ", ": ")) + comma)
        lines.append("  ]" + ("," if k < len(ROOT_KEYS) - 1 else ""))
    lines.append("}")
    return "\n".join(lines) + "\n"


def localization_txt(rows, lang):
    col = 1 if lang == "en" else 2
    out = ["# Written by tools/datagen/gen.py from tools/datagen/texts.py; edit the tables there."]
    out += [row[0] + SEPARATOR + row[col] for row in rows]
    return "\n".join(out) + "\n"


def const_name(key):
    return "".join(part[:1].upper() + part[1:] for part in key.split("_"))


def lockeys_cs(rows):
    out = [
        "// Written by tools/datagen/gen.py from tools/datagen/texts.py; edit the tables there.",
        "namespace Tavio.Content;",
        "",
        "/// <summary>Localisation keys of the texts that the window layouts show.</summary>",
        "public static class LocKeys",
        "{",
    ]
    out += ['    public const string %s = "%s";' % (const_name(row[0]), row[0]) for row in rows]
    out.append("}")
    return "\n".join(out) + "\n"


def check_texts(rows):
    keys = [r[0] for r in rows]
    dupes = sorted({k for k in keys if keys.count(k) > 1})
    assert not dupes, "repeated localisation keys: %s" % dupes
    names = [const_name(k) for k in keys]
    assert len(set(names)) == len(names), "two keys give the same constant name"
    for key, en, cn in rows:
        for v in (key, en, cn):
            assert SEPARATOR not in v and "\n" not in v and "\r" not in v, "bad text in %s" % key
            assert v == v.strip() and v, "blank or padded text in %s" % key


def outputs():
    data = build_tables()
    rows = texts.build()
    check_texts(rows)
    files = {}
    for lang in LANGS:
        files["assets/Datas/%s/datas.json" % lang] = datas_json(data, lang)
        files["assets/Datas/%s/localization.txt" % lang] = localization_txt(rows, lang)
    files["src/Content/layouts/LocKeys.cs"] = lockeys_cs(rows)
    return files


def main(argv):
    check = "--check" in argv
    stale = []
    for rel, text in outputs().items():
        path = os.path.join(ROOT, rel)
        if check:
            try:
                with open(path, encoding="utf-8") as f:
                    if f.read() != text:
                        stale.append(rel)
            except FileNotFoundError:
                stale.append(rel)
            continue
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
        print("wrote", rel)
    if stale:
        print("out of date:", ", ".join(stale))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))

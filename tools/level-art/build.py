"""Writes the pictures and content files of the twenty levels: the one way to build level art.

usage: python3 tools/level-art/build.py [--no-preview] [level ...]      (default: all of 1-20)

Levels 1-10 are drawn by their own scripts (levelNN.py, pieces in art.py); levels 11-20 by one function
each in levels_b.py (pieces in art_b.py). For each level it writes assets/packages/Chapter01/img/levelN.svg
and content/levels/levelNN.json, checks the texts and correct areas of every level the same way, and
renders preview/levelNN.png with every correct area outlined (rsvg-convert and ImageMagick).
"""
import json
import os
import re
import runpy
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
sys.path.insert(0, HERE)

import levels_b  # noqa: E402

LIMITS = {"Text": 28, "Notice": 36, "Tip": 36, "Answer": 36}


def level_count():
    """The chapter's level count, read from the one place the game declares it (LevelDataManager.LevelCount)."""
    src = os.path.join(ROOT, "src", "Quandian", "data", "LevelDataManager.cs")
    with open(src, encoding="utf-8") as f:
        m = re.search(r"public const int LevelCount = (\d+);", f.read())
    if not m:
        sys.exit(f"{src}: no LevelCount constant")
    return int(m.group(1))


LEVEL_COUNT = level_count()
FONTS = ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf")
RING = 96  # the ring's width: an area smaller than it can hold a ring that visibly encloses the object and still miss


def from_script(no):
    """Runs levelNN.py (it writes the picture and the content file) and reads its steps back."""
    runpy.run_path(os.path.join(HERE, f"level{no:02d}.py"), run_name="__main__")
    with open(os.path.join(ROOT, "content", "levels", f"level{no:02d}.json"), encoding="utf-8") as f:
        c = json.load(f)
    steps = [{"Text": d["Text"], "Notice": d["Notice"], "Tip": d["Tip"], "Answer": d["Answer"],
              "area": tuple(float(d[k]) for k in ("PosX", "PosY", "Width", "Height")),
              "extra": [tuple(float(a[k]) for k in ("PosX", "PosY", "Width", "Height")) for a in d.get("ExtraAreas", [])]}
             for d in c["gamedata"][:c["NoticeNum"]]]
    return {"name": c["LevelName"], "end": c["End"], "endtext": c["EndText"], "steps": steps}


def num(v):
    v = round(float(v), 1)
    return str(int(v)) if v == int(v) else str(v)


def check(no, lv):
    errs = []
    steps = lv["steps"]
    if not 3 <= len(steps) <= 10:
        errs.append(f"{len(steps)} steps")
    if len(lv["endtext"]) > 36:
        errs.append("EndText too long")
    for i, st in enumerate(steps):
        for key, lim in LIMITS.items():
            if not st[key] or len(st[key]) > lim:
                errs.append(f"step {i + 1} {key}: {len(st[key])} chars")
        for label, (cx, cy, w, h) in [("area", st["area"])] + [(f"extra area {k + 1}", a)
                                                                for k, a in enumerate(st.get("extra", []))]:
            if w < RING or h < RING:
                errs.append(f"step {i + 1} {label} smaller than the {RING}-unit ring")
            if cx - w / 2 < 0 or cy - h / 2 < 0 or cx + w / 2 > 720 or cy + h / 2 > 720:
                errs.append(f"step {i + 1} {label} outside the picture")
    for e in errs:
        print(f"level {no}: {e}")
    return not errs


def content(no, lv):
    data = []
    for st in lv["steps"]:
        cx, cy, w, h = st["area"]
        d = {"Text": st["Text"], "Notice": st["Notice"], "Tip": st["Tip"], "Answer": st["Answer"],
             "PosX": num(cx), "PosY": num(cy), "Width": num(w), "Height": num(h)}
        if st.get("extra"):
            d["ExtraAreas"] = [{"PosX": num(ax), "PosY": num(ay), "Width": num(aw), "Height": num(ah)}
                               for ax, ay, aw, ah in st["extra"]]
        data.append(d)
    while len(data) < 10:
        data.append({k: "" for k in ("Text", "Notice", "Tip", "Answer", "PosX", "PosY", "Width", "Height")})
    return {"Level": no, "LevelName": lv["name"], "ImageID": no, "End": lv["end"], "EndText": lv["endtext"],
            "NoticeNum": len(lv["steps"]), "gamedata": data}


def preview(no, lv, svg_path):
    os.makedirs(os.path.join(ROOT, "preview"), exist_ok=True)
    png = os.path.join(ROOT, "preview", f"level{no:02d}.png")
    subprocess.run(["rsvg-convert", "-w", "720", svg_path, "-o", png], check=True)
    args = ["convert", png, "-fill", "none", "-stroke", "#FF00FF", "-strokewidth", "3"]
    for i, st in enumerate(lv["steps"]):
        cx, cy, w, h = st["area"]
        args += ["-draw", f"rectangle {cx - w / 2},{cy - h / 2} {cx + w / 2},{cy + h / 2}"]
    # the extra areas (where a step is right as well) in blue
    args += ["-stroke", "#1E88E5"]
    for st in lv["steps"]:
        for cx, cy, w, h in st.get("extra", []):
            args += ["-draw", f"rectangle {cx - w / 2},{cy - h / 2} {cx + w / 2},{cy + h / 2}"]
    args += ["-stroke", "none", "-fill", "#FF00FF", "-pointsize", "22"]
    # the step numbers need a font file: ImageMagick's default (Helvetica) is often not installed
    font = next((p for p in FONTS if os.path.exists(p)), None)
    if font:
        args += ["-font", font]
    for i, st in enumerate(lv["steps"]):
        cx, cy, w, h = st["area"]
        args += ["-draw", f"text {cx - w / 2 + 4},{cy - h / 2 + 22} '{i + 1}'"]
    args.append(png)
    subprocess.run(args, check=True)
    return png


def main():
    args = sys.argv[1:]
    with_preview = "--no-preview" not in args
    wanted = [int(a) for a in args if a != "--no-preview"] or list(range(1, LEVEL_COUNT + 1))
    ok = True
    for no in wanted:
        svg_path = os.path.join(ROOT, "assets", "packages", "Chapter01", "img", f"level{no}.svg")
        if no <= 10:
            lv = from_script(no)
        else:
            lv = getattr(levels_b, f"level{no}")()
            os.makedirs(os.path.dirname(svg_path), exist_ok=True)
            with open(svg_path, "w", encoding="utf-8") as f:
                f.write(lv["svg"])
            cpath = os.path.join(ROOT, "content", "levels", f"level{no:02d}.json")
            os.makedirs(os.path.dirname(cpath), exist_ok=True)
            with open(cpath, "w", encoding="utf-8") as f:
                json.dump(content(no, lv), f, ensure_ascii=False, indent=2)
                f.write("\n")
        ok = check(no, lv) and ok
        png = preview(no, lv, svg_path) if with_preview else "no preview"
        print(f"level {no}: {len(lv['steps'])} steps, svg {os.path.getsize(svg_path) // 1024} KB, {png}")
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()

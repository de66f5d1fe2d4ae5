"""Writes the pictures and content files of levels 11-20.

usage: python3 tools/level-art-11to20/build.py [level ...]      (default: all of 11-20)

For each level it writes assets/packages/Chapter01/img/levelN.svg and content/levels/levelNN.json,
checks the texts and correct areas, and renders preview/levelNN.png with every correct area outlined.
"""
import json
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
sys.path.insert(0, HERE)

import levels_b  # noqa: E402

LIMITS = {"Text": 28, "Notice": 36, "Tip": 36, "Answer": 36}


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
        cx, cy, w, h = st["area"]
        if w < 70 or h < 70:
            errs.append(f"step {i + 1} area too small")
        if cx - w / 2 < 0 or cy - h / 2 < 0 or cx + w / 2 > 720 or cy + h / 2 > 720:
            errs.append(f"step {i + 1} area outside the picture")
    for e in errs:
        print(f"level {no}: {e}")
    return not errs


def content(no, lv):
    data = []
    for st in lv["steps"]:
        cx, cy, w, h = st["area"]
        data.append({"Text": st["Text"], "Notice": st["Notice"], "Tip": st["Tip"], "Answer": st["Answer"],
                     "PosX": num(cx), "PosY": num(cy), "Width": num(w), "Height": num(h)})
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
    args += ["-stroke", "none", "-fill", "#FF00FF", "-pointsize", "22"]
    for i, st in enumerate(lv["steps"]):
        cx, cy, w, h = st["area"]
        args += ["-draw", f"text {cx - w / 2 + 4},{cy - h / 2 + 22} '{i + 1}'"]
    args.append(png)
    subprocess.run(args, check=True)
    return png


def main():
    wanted = [int(a) for a in sys.argv[1:]] or list(range(11, 21))
    ok = True
    for no in wanted:
        lv = getattr(levels_b, f"level{no}")()
        svg_path = os.path.join(ROOT, "assets", "packages", "Chapter01", "img", f"level{no}.svg")
        os.makedirs(os.path.dirname(svg_path), exist_ok=True)
        with open(svg_path, "w", encoding="utf-8") as f:
            f.write(lv["svg"])
        cpath = os.path.join(ROOT, "content", "levels", f"level{no:02d}.json")
        os.makedirs(os.path.dirname(cpath), exist_ok=True)
        with open(cpath, "w", encoding="utf-8") as f:
            json.dump(content(no, lv), f, ensure_ascii=False, indent=2)
            f.write("\n")
        ok = check(no, lv) and ok
        png = preview(no, lv, svg_path)
        print(f"level {no}: {len(lv['steps'])} steps, svg {os.path.getsize(svg_path) // 1024} KB, {png}")
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()

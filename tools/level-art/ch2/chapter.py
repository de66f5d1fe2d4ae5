"""Shared part of the chapter-2 level scripts: steps, checks, writing a level's sources, previews.

A level script tools/level-art/ch2/levelNN.py draws its picture with the pieces of art_b.py (and
levels_b.py) and calls `write_level`, which writes

    content/chapter02/pictures/levelNN.svg      the picture
    content/chapter02/levelNN.json              the level, as one entry of the pack's "levels" array

and checks it the same way as the first chapter (1 to 10 steps, every text present and within its
length, every area at least the 96-unit ring and on the picture). build.py in this folder runs the
scripts and joins the levels into a pack.
"""
import json
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ART = os.path.dirname(HERE)
ROOT = os.path.dirname(os.path.dirname(ART))
sys.path.insert(0, ART)

from art_b import svg  # noqa: E402

CONTENT = os.path.join(ROOT, "content", "chapter02")
LIMITS = {"text": 28, "notice": 36, "tip": 36, "answer": 36}
RING = 96
FONTS = ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf")


def step(text, notice, tip, answer, area, also=()):
    """One step. `area` is (centre x, centre y, width, height) in picture units (720 wide, y from the top);
    `also` lists more areas where the step is right as well (the same object seen twice, several honest answers)."""
    return {"text": text, "notice": notice, "tip": tip, "answer": answer, "area": tuple(area),
            "also": [tuple(a) for a in also]}


def num(v):
    v = round(float(v), 1)
    return int(v) if v == int(v) else v


def level_json(no, title, end, endtext, steps):
    out = {"title": title, "picture": f"pictures/level{no:02d}.svg", "end": end, "endText": endtext, "steps": []}
    for st in steps:
        x, y, w, h = st["area"]
        d = {k: st[k] for k in ("text", "notice", "tip", "answer")}
        d.update(x=num(x), y=num(y), width=num(w), height=num(h))
        if st["also"]:
            d["also"] = [{"x": num(ax), "y": num(ay), "width": num(aw), "height": num(ah)} for ax, ay, aw, ah in st["also"]]
        out["steps"].append(d)
    return out


def areas(st):
    """(label, x, y, w, h) of a step's own area and its extra ones, from a level file's step."""
    yield "", st["x"], st["y"], st["width"], st["height"]
    for k, a in enumerate(st.get("also", [])):
        yield chr(ord("a") + k), a["x"], a["y"], a["width"], a["height"]


def check(no, lv):
    """Problems of a level file's content, one line each."""
    errs = []
    if lv.get("end") not in (0, 1):
        errs.append("end is not 0 or 1")
    if not lv.get("title") or not lv.get("endText") or len(lv["endText"]) > LIMITS["notice"]:
        errs.append("title or endText empty, or endText too long")
    steps = lv.get("steps", [])
    if not 1 <= len(steps) <= 10:
        errs.append(f"{len(steps)} steps, not 1 to 10")
    for i, st in enumerate(steps):
        for key, lim in LIMITS.items():
            if not st.get(key) or len(st[key]) > lim:
                errs.append(f"step {i + 1} {key}: {len(st.get(key, ''))} chars (1 to {lim})")
        for label, x, y, w, h in areas(st):
            what = f"step {i + 1} area{(' ' + label) if label else ''}"
            if w < RING or h < RING:
                errs.append(f"{what} {w}x{h} smaller than the {RING}-unit ring")
            if x - w / 2 < 0 or y - h / 2 < 0 or x + w / 2 > 720 or y + h / 2 > 720:
                errs.append(f"{what} leaves the picture")
    return [f"chapter 2 level {no}: {e}" for e in errs]


def compact(text):
    """Round joins and caps set once on the root (they are inherited) instead of on every outlined shape."""
    joins = ' stroke-linejoin="round" stroke-linecap="round"'
    return text.replace(joins, "").replace('<svg xmlns="http://www.w3.org/2000/svg"',
                                           '<svg xmlns="http://www.w3.org/2000/svg"' + joins, 1)


def write_level(no, title, end, endtext, body, defs, steps):
    """Writes the picture and the level file of chapter-2 level `no`; exits with status 1 when a check fails."""
    os.makedirs(os.path.join(CONTENT, "pictures"), exist_ok=True)
    text = compact(svg(body, defs))
    svg_path = os.path.join(CONTENT, "pictures", f"level{no:02d}.svg")
    with open(svg_path, "w", encoding="utf-8") as fh:
        fh.write(text)
    lv = level_json(no, title, end, endtext, steps)
    with open(os.path.join(CONTENT, f"level{no:02d}.json"), "w", encoding="utf-8") as fh:
        json.dump(lv, fh, ensure_ascii=False, indent=2)
        fh.write("\n")
    errs = check(no, lv)
    for e in errs:
        print(e)
    print(f"chapter 2 level {no}: {len(steps)} steps, svg {len(text) // 1024} KB")
    if errs:
        sys.exit(1)
    return lv


def preview(no, lv, out_dir):
    """Renders out_dir/ch2-levelNN.png: the picture with every area outlined (own areas magenta, extra ones blue)."""
    os.makedirs(out_dir, exist_ok=True)
    png = os.path.join(out_dir, f"ch2-level{no:02d}.png")
    subprocess.run(["rsvg-convert", "-w", "720", os.path.join(CONTENT, "pictures", f"level{no:02d}.svg"), "-o", png],
                   check=True)
    args = ["convert", png, "-fill", "none", "-strokewidth", "3"]
    for st in lv["steps"]:
        for label, x, y, w, h in areas(st):
            args += ["-stroke", "#1E88E5" if label else "#FF00FF",
                     "-draw", f"rectangle {x - w / 2},{y - h / 2} {x + w / 2},{y + h / 2}"]
    args += ["-stroke", "none", "-fill", "#FF00FF", "-pointsize", "22"]
    font = next((p for p in FONTS if os.path.exists(p)), None)
    if font:
        args += ["-font", font]
    for i, st in enumerate(lv["steps"]):
        for label, x, y, w, h in areas(st):
            args += ["-draw", f"text {x - w / 2 + 4},{y - h / 2 + 22} '{i + 1}{label}'"]
    args.append(png)
    subprocess.run(args, check=True)
    return png

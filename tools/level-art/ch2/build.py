"""Builds the chapter-2 levels and joins them into a level pack.

usage: python3 tools/level-art/ch2/build.py [--no-preview] [N ...]     draw levels N (default: every levelNN.py here)
       python3 tools/level-art/ch2/build.py --pack DIR                   join the level files into DIR

Drawing a level runs tools/level-art/ch2/levelNN.py, which writes content/chapter02/levelNN.json and
content/chapter02/pictures/levelNN.svg, and renders preview/ch2-levelNN.png with the areas outlined.
--pack writes DIR/pack.json (content/chapter02/pack-head.json with the levels in order) and copies the
pictures to DIR/pictures/. The levels must be numbered 1, 2, 3 … without a gap; every level is checked.
"""
import json
import os
import runpy
import shutil
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import chapter  # noqa: E402


def level_numbers():
    found = sorted(int(f[5:7]) for f in os.listdir(chapter.CONTENT) if f.startswith("level") and f.endswith(".json"))
    return found


def join(out_dir):
    numbers = level_numbers()
    if numbers != list(range(1, len(numbers) + 1)):
        sys.exit(f"chapter 2 levels are not numbered 1 to {len(numbers)} without a gap: {numbers}")
    with open(os.path.join(chapter.CONTENT, "pack-head.json"), encoding="utf-8") as fh:
        pack = json.load(fh)
    pack["levels"] = []
    errs = []
    for no in numbers:
        with open(os.path.join(chapter.CONTENT, f"level{no:02d}.json"), encoding="utf-8") as fh:
            lv = json.load(fh)
        errs += chapter.check(no, lv)
        if not os.path.exists(os.path.join(chapter.CONTENT, lv["picture"])):
            errs.append(f"chapter 2 level {no}: picture {lv['picture']} is missing")
        pack["levels"].append(lv)
    for e in errs:
        print(e)
    if errs:
        sys.exit(1)
    os.makedirs(os.path.join(out_dir, "pictures"), exist_ok=True)
    for lv in pack["levels"]:
        shutil.copyfile(os.path.join(chapter.CONTENT, lv["picture"]), os.path.join(out_dir, lv["picture"]))
    with open(os.path.join(out_dir, "pack.json"), "w", encoding="utf-8") as fh:
        json.dump(pack, fh, ensure_ascii=False, indent=2)
        fh.write("\n")
    steps = sum(len(lv["steps"]) for lv in pack["levels"])
    print(f"{out_dir}/pack.json: {len(numbers)} levels, {steps} steps")


def main():
    args = sys.argv[1:]
    if args[:1] == ["--pack"]:
        if len(args) != 2:
            sys.exit("usage: build.py --pack DIR")
        join(args[1])
        return
    with_preview = "--no-preview" not in args
    here = os.path.dirname(os.path.abspath(__file__))
    wanted = [int(a) for a in args if a != "--no-preview"] or sorted(
        int(f[5:7]) for f in os.listdir(here) if f.startswith("level") and f.endswith(".py"))
    for no in wanted:
        runpy.run_path(os.path.join(here, f"level{no:02d}.py"), run_name="__main__")
        if with_preview:
            with open(os.path.join(chapter.CONTENT, f"level{no:02d}.json"), encoding="utf-8") as fh:
                print(chapter.preview(no, json.load(fh), os.path.join(chapter.ROOT, "preview")))


if __name__ == "__main__":
    main()

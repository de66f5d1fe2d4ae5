"""Chapter 2, level 7: the seaside. A crab the colour of the sand, a starfish one arm short, the one
trail that comes up out of the sea (two turtles, one walked along the beach), the castle's flag in a gull's
beak, the fisherman of the idiom, and the conch whose doorkeeper starfish has all five arms."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, cloud, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)

SAND, SAND_D = "#F3DDA8", "#D9BC7E"
PRINT = "#B8925A"


def starfish(x, y, arms=5, r=30, fill="#F28A4A", rot=0):
    pts = []
    for k in range(arms * 2):
        a = math.radians(rot - 90 + k * 180 / arms)
        rr = r if k % 2 == 0 else r * 0.45
        pts.append((x + rr * math.cos(a), y + rr * math.sin(a)))
    d = "M" + " L".join(f"{px:.1f} {py:.1f}" for px, py in pts) + " Z"
    dots = "".join(circle(x + r * 0.55 * math.cos(math.radians(rot - 90 + k * 360 / arms)),
                          y + r * 0.55 * math.sin(math.radians(rot - 90 + k * 360 / arms)), 2, "#FFD1A8", stroke=None)
                   for k in range(arms))
    return path(d, fill, OL, 2.5) + dots + circle(x, y, 3, "#FFD1A8", stroke=None)


def star_mould(x, y):
    """A child's plastic sand mould in the shape of a star: a star with a rim and a handle, no arms to move."""
    return starfish(x, y, 5, 26, "#4FC3F7") + starfish(x, y, 5, 16, "#2B8FD9") + rect(x - 4, y - 40, 8, 16, "#2B8FD9", rx=3, sw=2)


def crab(x, y, fill=SAND, dark=SAND_D):
    b = []
    for k in range(3):
        b.append(path(f"M{x - 12} {y + 2 + k * 4} l-14 {4 + k * 3} l-4 6", None, dark, 2.5))
        b.append(path(f"M{x + 12} {y + 2 + k * 4} l14 {4 + k * 3} l4 6", None, dark, 2.5))
    b += [path(f"M{x - 14} {y - 4} L{x - 26} {y - 16}", None, dark, 3), path(f"M{x + 14} {y - 4} L{x + 26} {y - 16}", None, dark, 3),
          path(f"M{x - 26} {y - 16} q-10 -2 -8 -10 q6 4 10 2 q-2 -8 4 -8 q2 8 -6 16 Z", fill, dark, 2),
          path(f"M{x + 26} {y - 16} q10 -2 8 -10 q-6 4 -10 2 q2 -8 -4 -8 q-2 8 6 16 Z", fill, dark, 2),
          ellipse(x, y + 2, 18, 12, fill, dark, 2.5),
          line(x - 5, y - 8, x - 6, y - 16, dark, 2), line(x + 5, y - 8, x + 6, y - 16, dark, 2),
          circle(x - 6, y - 17, 2.4, HAIR, stroke=None), circle(x + 6, y - 17, 2.4, HAIR, stroke=None)]
    return "".join(b)


CRAB_D = "#BFA068"


def stone(x, y):
    return ellipse(x, y, 20, 12, "#E2CB94", SAND_D, 2.5) + ellipse(x - 6, y - 4, 6, 3, "#F6E6BC", stroke=None)


def clam(x, y, open_=False, pearl=False):
    if not open_:
        return (path(f"M{x - 22} {y} Q{x} {y - 30} {x + 22} {y} Q{x} {y + 6} {x - 22} {y} Z", "#C9B8D8", "#8E7CA8", 2.5) +
                path(f"M{x - 10} {y - 14} L{x - 4} {y} M{x} {y - 18} L{x} {y} M{x + 10} {y - 14} L{x + 4} {y}", None, "#8E7CA8", 1.8))
    b = [path(f"M{x - 22} {y} Q{x} {y + 22} {x + 22} {y} Z", "#C9B8D8", "#8E7CA8", 2.5),
         path(f"M{x - 22} {y - 2} Q{x - 24} {y - 30} {x} {y - 32} Q{x + 24} {y - 30} {x + 22} {y - 2} Q{x} {y - 12} {x - 22} {y - 2} Z",
              "#C9B8D8", "#8E7CA8", 2.5),
         ellipse(x, y, 16, 5, "#F3E6F3", stroke=None)]
    if pearl:
        b.append(circle(x, y - 2, 6, WHITE, "#B9AFC8", 1.8) + circle(x - 2, y - 4, 2, "#FFFFFF", stroke=None))
    return "".join(b)


def scallop(x, y):
    b = [path(f"M{x} {y + 12} L{x - 22} {y - 10} Q{x} {y - 30} {x + 22} {y - 10} Z", "#F7B6C6", "#D9778F", 2.5)]
    for k in (-14, -7, 0, 7, 14):
        b.append(line(x, y + 10, x + k, y - 16, "#D9778F", 1.5))
    b.append(rect(x - 7, y + 8, 14, 6, "#F7B6C6", rx=2, stroke="#D9778F", sw=2))
    return "".join(b)


def conch(x, y, tenant=False, flip=False):
    b = [path("M-24 6 Q-30 -14 -8 -20 Q14 -24 26 -6 Q30 6 18 12 Q0 16 -24 6 Z", "#F6E3C8", "#C9A07A", 2.5),
         path("M-16 -6 Q-4 -14 10 -10 M-10 4 Q4 -2 16 0", None, "#C9A07A", 2),
         path("M18 12 Q30 10 32 0 Q30 -6 26 -6", "#FFC9A8", "#C9A07A", 2)]
    if tenant:
        b += [path("M30 2 l10 -6 M30 6 l10 4", None, "#E0443A", 3),
              circle(34, -4, 6, "#E0443A", OL, 1.8), line(34, -10, 32, -20, OL, 1.5), line(37, -10, 40, -20, OL, 1.5),
              circle(32, -21, 2, HAIR, stroke=None), circle(40, -21, 2, HAIR, stroke=None)]
    return g(b, place(x, y, 1, flip=flip))


def gull(x, y, held="", flying=False):
    if flying:
        b = [path("M0 0 Q-24 -22 -52 -14 Q-26 -8 -8 6 Z", WHITE), path("M0 0 Q24 -22 52 -14 Q26 -8 8 6 Z", WHITE),
             path("M-46 -15 Q-50 -14 -52 -14 M46 -15 Q50 -14 52 -14", None, "#5A6068", 5),
             ellipse(0, 4, 10, 14, WHITE), circle(0, -12, 8, WHITE), circle(-3, -14, 1.8, HAIR, stroke=None),
             path("M-2 -8 L-6 2 L2 -6 Z", GOLD, GOLD_D, 1.5)]
    else:
        b = [ellipse(0, -22, 22, 14, WHITE), path("M6 -30 Q30 -30 34 -16 Q18 -20 6 -16 Z", "#9EA7AD", sw=2.5),
             circle(-16, -38, 10, WHITE), circle(-18, -40, 2, HAIR, stroke=None),
             path("M-26 -38 L-38 -36 L-26 -33 Z", GOLD, GOLD_D, 1.8),
             line(-4, -8, -6, 0, "#F2A03D", 2.5), line(6, -8, 6, 0, "#F2A03D", 2.5)]
    b.append(held)
    return g(b, place(x, y))


def fish(x, y):
    return path(f"M{x - 10} {y} Q{x} {y - 7} {x + 10} {y} Q{x} {y + 7} {x - 10} {y} Z", "#9EC6DA", "#5B8FB0", 1.8) + \
        path(f"M{x + 10} {y} l6 -5 l0 10 Z", "#9EC6DA", "#5B8FB0", 1.5)


def flag(x, y, colour):
    return line(x, y, x, y - 26, OL, 2) + path(f"M{x} {y - 26} L{x + 18} {y - 20} L{x} {y - 14} Z", colour, OL, 1.8)


def turtle(x, y, rot=0):
    return g([ellipse(-20, -4, 8, 5, "#7DB86A", sw=2), ellipse(20, -4, 8, 5, "#7DB86A", sw=2),
              ellipse(-16, 14, 7, 5, "#7DB86A", sw=2), ellipse(16, 14, 7, 5, "#7DB86A", sw=2),
              circle(0, -22, 8, "#7DB86A", sw=2), circle(-3, -24, 1.6, HAIR, stroke=None), circle(3, -24, 1.6, HAIR, stroke=None),
              ellipse(0, 2, 18, 16, "#5E9A4E", sw=2.5), path("M-8 -8 L8 -8 L12 4 L0 12 L-12 4 Z", "#7DB86A", "#466F3A", 1.8)],
             place(x, y, rot=rot))


def prints(points, kind):
    b = []
    for k, (px, py) in enumerate(points):
        if kind == "bird":
            b.append(path(f"M{px} {py} l0 -7 M{px} {py - 7} l-4 -5 M{px} {py - 7} l0 -6 M{px} {py - 7} l4 -5", None, PRINT, 2))
        elif kind == "turtle":
            side = -1 if k % 2 else 1
            b.append(ellipse(px + side * 12, py, 5, 3, PRINT, stroke=None) + line(px - 2, py - 6, px + 2, py + 6, PRINT, 2))
        else:
            side = -1 if k % 2 else 1
            b.append(ellipse(px + side * 7, py, 5, 8, PRINT, stroke=None))
    return "".join(b)


def fisherman(x, y):
    """An old fisherman sitting on the rock, straw hat, white beard, his net hanging from his hand over the rock."""
    return g([limb([(-10, -6), (-24, 14)], "#5E7D9A", 10), limb([(8, -6), (-2, 16)], "#5E7D9A", 10),
              path("M-22 -60 Q-28 -30 -24 -4 L22 -4 Q26 -30 20 -60 Q0 -68 -22 -60 Z", "#8FA8BE"),
              limb([(16, -54), (30, -30), (20, -18)], "#8FA8BE", 10), circle(20, -18, 6, SKIN, sw=2.2),
              # the net, from his hand down over the rock: a coarse mesh with floats along its edge
              path("M20 -18 L-30 6 L-40 66 L44 66 L36 6 Z", "#EAF2F4", "#5A6E7A", 2, 'fill-opacity="0.55"') +
              "".join(line(-36 + 13 * k, 6 + (k % 2) * 0, -44 + 15 * k, 66, "#5A6E7A", 1.8) for k in range(1, 6)) +
              "".join(line(-32 - 2 * k, 18 + 12 * k, 38 + k, 18 + 12 * k, "#5A6E7A", 1.8) for k in range(4)) +
              "".join(circle(-36 + 16 * k, 66, 4.5, "#FF8A3D", sw=1.5) for k in range(6)),
              circle(0, -82, 20, SKIN), path("M-12 -72 Q-10 -60 0 -44 Q10 -60 12 -72 Q6 -68 0 -68 Q-6 -68 -12 -72 Z", WHITE, sw=2),
              path("M-10 -74 Q-5 -78 0 -75 Q5 -78 10 -74", None, "#D8D8D8", 3),
              path("M-11 -90 q4 -3 8 0 M3 -90 q4 -3 8 0", None, HAIR, 2.2),
              path("M-44 -96 L0 -122 L44 -96 Q0 -102 -44 -96 Z", "#D9B86A", "#8E6A2E", 2.5)], place(x, y))


def snipe_and_clam(x, y):
    """A long-billed snipe whose bill the clam has shut on: neither lets go."""
    return g([ellipse(20, -30, 22, 14, "#B08D6A"), path("M36 -34 Q56 -40 60 -26 Q46 -28 38 -24 Z", "#8A6A4A", sw=2),
              circle(0, -42, 10, "#B08D6A"), circle(-2, -44, 1.8, HAIR, stroke=None),
              path("M-8 -40 L-40 -14 L-36 -12 L-6 -36 Z", "#6E5A44", sw=1.8),
              line(16, -18, 14, -2, "#6E5A44", 2.5), line(26, -18, 28, -2, "#6E5A44", 2.5),
              g(clam(0, 0, open_=False), "translate(-44 -6) rotate(-20)")], place(x, y))


def main():
    defs = vgrad("sky7", "#8FD3F5", "#E6F7FF") + vgrad("sea7", "#4FB3D9", "#8FD8EC")
    b = [rect(0, 0, 720, 210, "url(#sky7)", stroke=None), cloud(120, 70, 0.5), cloud(620, 50, 0.4),
         rect(0, 200, 720, 150, "url(#sea7)", stroke=None)]
    for yy, x0 in ((236, 40), (262, 300), (290, 120), (318, 420)):
        b.append(path(f"M{x0} {yy} q20 -8 40 0 q20 8 40 0 q20 -8 40 0", None, WHITE, 3, 'opacity="0.7"'))
    # rocks at the right, the fisherman on them
    b.append(path("M520 360 Q530 300 580 290 Q620 262 670 280 Q720 284 730 330 L730 372 L520 372 Z", "#9A958E", "#6E6A64", 3))
    b.append(fisherman(640, 300))
    # the sand: wet by the water, dry beyond
    b.append(path("M0 346 Q180 336 360 348 Q540 358 720 342 L720 720 L0 720 Z", SAND, stroke=None))
    b.append(path("M0 346 Q180 336 360 348 Q540 358 520 372 L0 372 Z", "#E6C98F", stroke=None, extra='opacity="0.6"'))
    b.append(path("M0 346 Q180 336 360 348 Q500 356 520 362", None, WHITE, 4, 'opacity="0.8"'))
    # trails: the gull's from the left, the turtle's up out of the sea, Xiao Quan's from the bottom
    b.append(prints([(10 + k * 16, 452 + (k % 2) * 6) for k in range(4)], "bird"))
    b.append(prints([(452, 362 + k * 18) for k in range(5)], "turtle"))
    # a second turtle close by the water, but its trail runs along the beach from behind the stone
    b.append(line(206, 394, 318, 392, SAND_D, 2) +
             "".join(ellipse(212 + k * 20, 382, 5, 3, SAND_D, stroke=None) + ellipse(222 + k * 20, 405, 5, 3, SAND_D, stroke=None)
                     for k in range(6)))
    b.append("".join(circle(8 + k * 18, 628 - k * 7 + (4 if k % 2 else -4), 2.4, SAND_D, stroke=None) +
                     circle(8 + k * 18, 640 - k * 7 + (4 if k % 2 else -4), 2.4, SAND_D, stroke=None) for k in range(7)))
    # the sandcastle: four towers, one without its flag
    b += [rect(240, 480, 150, 80, "#E8C98A", SAND_D if False else OL, 2.5) if False else rect(240, 480, 150, 80, "#E8C98A", sw=2.5)]
    for k, x in enumerate((252, 296, 340, 378)):
        b.append(rect(x - 14, 440, 28, 44, "#E8C98A", sw=2.5) + path(f"M{x - 14} 440 l7 -8 l7 8 l7 -8 l7 8", "#E8C98A", sw=2))
        if k != 2:
            b.append(flag(x, 432, ("#E8453C", "#4FA8E8", "#FFC93C", "#43A047")[k]))
    b.append(rect(302, 520, 26, 40, "#C9A46A", rx=12, sw=2))
    # the gulls: one standing with a fish, one flying off with the lost flag
    # the standing gull holds a red flag: not the castle's, whose red flag is still on its tower
    b.append(gull(84, 446, held=line(-30, -35, -58, -42, OL, 2) + path("M-58 -42 L-52 -62 L-42 -46 Z", "#E8453C", OL, 1.8)))
    b.append(gull(430, 120, flying=True))
    # a second gull in the sky with a fish: the flag thief must be told from it by what it carries
    b.append(gull(232, 128, flying=True) + fish(210, 134))
    b.append(line(426, 110, 404, 132, OL, 2) + path("M404 132 L400 112 L414 118 Z", "#FFC93C", OL, 1.8))
    # the turtle at the end of its trail; the snipe and the clam locked together
    b.append(turtle(452, 470))
    b.append(turtle(354, 392, rot=90))
    b.append(snipe_and_clam(600, 440))
    # shells, stones, starfish and the crab the colour of the sand
    b.append(stone(182, 420))
    b.append(scallop(70, 560))
    b.append(crab(184, 566, dark=CRAB_D))
    b.append(clam(470, 586, open_=True, pearl=True))
    # three conches: two with a hermit crab peeking out, one empty; only one has a starfish at its door
    b.append(conch(150, 670, tenant=True))
    b.append(starfish(224, 688, 5, r=26, rot=10))
    b.append(conch(112, 508))
    b.append(starfish(282, 650, 5, rot=-4))
    b.append(star_mould(374, 612))
    b.append(clam(400, 694, open_=True))
    b.append(starfish(470, 682, 5, rot=-12))
    # the other inhabited conch has a starfish at its door too, but that one has only four arms
    b.append(conch(560, 560, tenant=True, flip=True))
    b.append(starfish(530, 606, 4, rot=20))
    # Xiao Quan with her bucket and spade
    bucket = path("M-16 -20 L16 -20 L12 8 L-12 8 Z", "#FF8A3D") + path("M-16 -20 Q0 -44 16 -20", None, OL, 2.5)
    spade = line(0, 0, 20, -40, WOOD, 4) + path("M20 -40 L12 -58 L30 -52 Z", "#4FC3F7", sw=2)
    b.append(girl(640, 712, 0.95, arm_l=[(-36, -86), (-40, -64)], hand_l=bucket, arm_r=[(36, -96), (44, -112)], hand_r=spade))
    steps = [
        step("八只脚，抬面鼓，两把剪刀鼓前舞，生来横行不走路。", "是螃蟹！沙滩上那只说：表哥住海螺，门口趴着颗五角海星。",
             "横着走的那位，和沙子差不多一个颜色。", "点击沙滩上那只沙色的小螃蟹",
             (184, 556, 100, 100), also=[(160, 664, 96, 96), (548, 556, 96, 96)]),
        step("沙滩上的“五角星”，有一颗缺了一个角。", "这只海星只有四只手，掉的那只还会再长出来。",
             "一颗颗数它们的角。蓝色那个是玩具模子。", "点击右边海螺旁那只只有四个角的海星",
             (530, 606, 96, 96)),
        step("沙上几串脚印，只有一串是从海里走上来的。", "是这只海龟！它说：沙堡上红黄蓝绿，本来一色一面旗。",
             "看每串脚印从哪儿起头：画边、石头后面，还是水边？", "点击从水边直直上来的那串脚印，或它尽头的海龟",
             (452, 464, 96, 96), also=[(452, 394, 96, 108)]),
        step("沙堡有座塔尖空了；照海龟刚才说的，旗被谁叼走了？", "海鸥把黄旗当成了小鱼，叼着满天飞。",
             "塔上还剩红、蓝、绿，少的是哪种颜色？", "点击天上叼着黄旗飞的海鸥",
             (424, 116, 120, 96)),
        step("“鹬蚌相争”：最后得了好处的那位在哪儿？", "鹬蚌相争，渔翁得利！老渔翁笑眯眯的。",
             "鸟和贝都不肯松口，谁一伸手就能都捉走？", "点击右上角礁石上拿着渔网的老渔翁",
             (640, 262, 120, 172)),
        step("螃蟹的表哥住在哪只海螺里？照它刚才说的找。", "是寄居蟹！门口的海星正给它看着门呢。",
             "探出头的有两位，门口都有海星；数数海星的角。", "点击左下角门口趴着海星的那只海螺",
             (160, 664, 110, 96)),
    ]
    write_level(7, "海边", 0, "浪花、贝壳、小海龟，小圈在海边玩了一整天！", b, defs, steps)


if __name__ == "__main__":
    main()

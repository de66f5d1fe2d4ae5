"""Chapter 2, level 6: cutting window flowers before the New Year. A cut that is not symmetric, the
cut that fell from its pane, the pun of the double fish, the scissors among tools with two arms, the paper
flower with a petal more, the sheet with exactly five bats (五福), and the dragon still without its eye."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   cat, circle, ellipse, g, girl, lantern, line, n, path, place, poly, rect, vgrad)

CUT = "#D9262B"
PAPER = "#FFF4E0"


def hole(x, y, r):
    return circle(x, y, r, PAPER, stroke=None)


def flower_cut(x, y, petals=8, r=36):
    b = []
    for k in range(petals):
        a = math.radians(k * 360 / petals)
        b.append(ellipse(x + math.cos(a) * r * 0.55, y + math.sin(a) * r * 0.55, r * 0.42, r * 0.22, CUT, stroke=None,
                         extra=f'transform="rotate({k * 360 / petals:.0f} {x + math.cos(a) * r * 0.55:.1f} {y + math.sin(a) * r * 0.55:.1f})"'))
        b.append(hole(x + math.cos(a) * r * 0.62, y + math.sin(a) * r * 0.62, 3))
    b += [circle(x, y, r * 0.32, CUT, stroke=None), hole(x, y, r * 0.14)]
    return "".join(b)


def petal_cut(x, y, petals, r=38, turn=0):
    """A plain round flower cut with `petals` long petals, each one well apart from the next so they can be counted."""
    b = []
    for k in range(petals):
        d = turn + k * 360 / petals
        a = math.radians(d)
        px, py = x + math.cos(a) * r * 0.58, y + math.sin(a) * r * 0.58
        b.append(ellipse(px, py, r * 0.42, r * 0.17, CUT, stroke=None, extra=f'transform="rotate({d:.0f} {px:.1f} {py:.1f})"'))
    b += [circle(x, y, r * 0.26, CUT, stroke=None), hole(x, y, r * 0.1)]
    return "".join(b)


def lopsided_cut(x, y, r=36):
    """Like the eight-petal flower, but cut without folding: its left half has three side petals with
    holes, its right half only two, and those without holes."""
    b = []
    for ang in (90, 135, 180, 225, 270, -22.5, 22.5):
        a = math.radians(ang)
        cx, cy = x + math.cos(a) * r * 0.55, y + math.sin(a) * r * 0.55
        b.append(ellipse(cx, cy, r * 0.42, r * 0.22, CUT, stroke=None, extra=f'transform="rotate({ang} {cx:.1f} {cy:.1f})"'))
        if math.cos(a) < 0.5:
            b.append(hole(x + math.cos(a) * r * 0.62, y + math.sin(a) * r * 0.62, 3))
    b += [circle(x, y, r * 0.32, CUT, stroke=None), hole(x, y, r * 0.14)]
    return "".join(b)


def butterfly_cut(x, y):
    b = [ellipse(x - 20, y - 12, 20, 15, CUT, stroke=None), ellipse(x + 20, y - 12, 20, 15, CUT, stroke=None),
         ellipse(x - 14, y + 14, 13, 11, CUT, stroke=None), ellipse(x + 14, y + 14, 13, 11, CUT, stroke=None),
         ellipse(x, y, 4, 20, CUT, stroke=None), hole(x - 22, y - 14, 5), hole(x + 22, y - 14, 5),
         hole(x - 14, y + 15, 3.5), hole(x + 14, y + 15, 3.5),
         path(f"M{x - 2} {y - 18} Q{x - 10} {y - 32} {x - 16} {y - 34} M{x + 2} {y - 18} Q{x + 10} {y - 32} {x + 16} {y - 34}", None, CUT, 2.5)]
    return "".join(b)


def fish_shape(flip):
    s = -1 if flip else 1
    return (path(f"M{s * 4} 0 Q{s * 16} -16 {s * 32} -4 L{s * 42} -14 L{s * 40} 4 L{s * 42} 18 L{s * 32} 8 Q{s * 16} 20 {s * 4} 0 Z", CUT, stroke=None) +
            hole(s * 11, -3, 2.8) + path(f"M{s * 20} -8 Q{s * 24} 0 {s * 20} 8", None, PAPER, 2))


def double_fish_cut(x, y):
    return g([g(fish_shape(True), "translate(-2 0)"), g(fish_shape(False), "translate(2 0)"),
              circle(0, -22, 6, CUT, stroke=None), hole(0, -22, 2.5), circle(0, 24, 5, CUT, stroke=None)], place(x, y))


def lantern_cut(x, y):
    b = [rect(x - 10, y - 34, 20, 8, CUT, stroke=None), ellipse(x, y, 30, 26, CUT, stroke=None),
         rect(x - 10, y + 24, 20, 8, CUT, stroke=None), path(f"M{x} {y + 32} L{x} {y + 46}", None, CUT, 3)]
    for dx in (-14, 0, 14):
        b.append(ellipse(x + dx, y, 3, 16, PAPER, stroke=None))
    return "".join(b)


def dragon_cut(x, y, s=1.0, eye=False):
    """A long dragon cut from red paper; without `eye`, where its eye should be the paper is still whole."""
    body = "M-70 10 Q-50 -20 -24 0 Q0 20 24 0 Q48 -20 64 -4"
    b = [path(body, None, CUT, 16)]
    for k in range(6):
        b.append(hole(-58 + k * 22, -2 + (6 if k % 2 else -4), 2.5))
    b += [path("M64 -4 Q78 -16 92 -8 Q100 0 92 8 Q80 12 70 6 Z", CUT, stroke=None),
          path("M80 -14 L74 -28 M88 -12 L90 -26", None, CUT, 3),
          path("M94 4 Q104 10 110 4 M94 0 Q106 -6 112 -2", None, CUT, 2.5),
          path("M-70 10 L-86 2 L-80 14 L-88 22 Z", CUT, stroke=None),
          path("M-40 8 l-4 14 M-4 12 l-2 14 M30 6 l2 14", None, CUT, 4)]
    if eye:
        b.append(circle(84, -3, 6.5, PAPER, stroke=None) + circle(84, -3, 4.5, HAIR, stroke=None))
    return g(b, place(x, y, s))


def bat_cut(x, y, s=1.0):
    """A bat cut from red paper (蝠, said like 福): two broad scalloped wings, a head with pointed ears."""
    wing = "M-6 -6 Q-30 -28 -60 -12 Q-52 -6 -50 4 Q-42 -2 -36 8 Q-28 0 -22 10 Q-14 4 -6 10 Z"
    b = [path(wing, CUT, stroke=None), g(path(wing, CUT, stroke=None), "scale(-1 1)"),
         ellipse(0, 2, 9, 16, CUT, stroke=None), circle(0, -14, 9, CUT, stroke=None),
         path("M-8 -18 L-10 -32 L-2 -22 Z M8 -18 L10 -32 L2 -22 Z", CUT, stroke=None),
         hole(-3.5, -15, 2.2), hole(3.5, -15, 2.2), hole(-34, -8, 4), hole(34, -8, 4), hole(-18, -4, 3), hole(18, -4, 3)]
    return g(b, place(x, y, s))


def scissors(x, y, rot=0):
    return g([path("M0 0 L44 -6 L42 0 Z", "#C9CED8", OL, 2), path("M0 0 L44 6 L42 0 Z", "#B5BBC6", OL, 2),
              circle(-14, -9, 9, None, RED_D, 5), circle(-14, 9, 9, None, RED_D, 5), circle(0, 0, 2.5, GOLD, sw=1.5)],
             place(x, y, 1, rot=rot))


def tongs(x, y, rot=0):
    """Fire tongs: two long jaws joined by a bent spring at the back, flat grips at the tips; no finger ring."""
    return g([path("M58 -10 L6 -4 Q-8 -4 -8 0 Q-8 4 6 4 L58 10", None, "#5A6068", 4),
              rect(52, -14, 12, 6, "#5A6068", stroke=None), rect(52, 8, 12, 6, "#5A6068", stroke=None)],
             place(x, y, 1, rot=rot))


def nutcracker(x, y):
    return g([path("M0 0 L40 -10 M0 0 L40 10", None, "#B07A44", 7), path("M0 0 L40 -10 M0 0 L40 10", None, "#D9A45C", 4),
              circle(0, 0, 5, GOLD_D, sw=2)], place(x, y))


def chopsticks(x, y):
    return line(x - 30, y - 4, x + 30, y - 10, "#8E5A2E", 4) + line(x - 30, y + 2, x + 30, y - 2, "#8E5A2E", 4)


def ladybird(x, y):
    return (ellipse(x, y, 11, 9, "#E0302E", OL, 2) + path(f"M{x} {y - 9} L{x} {y + 9}", None, OL, 1.5) +
            circle(x - 5, y - 2, 2.2, HAIR, stroke=None) + circle(x + 5, y - 3, 2.2, HAIR, stroke=None) +
            circle(x + 4, y + 4, 2, HAIR, stroke=None) + circle(x - 4, y + 5, 1.8, HAIR, stroke=None) +
            circle(x - 12, y - 2, 5, HAIR, sw=1.5) + path(f"M{x - 15} {y - 6} l-4 -5 M{x - 13} {y - 7} l-1 -6", None, OL, 1.3) +
            path(f"M{x - 6} {y + 8} l-3 4 M{x} {y + 9} l0 4 M{x + 6} {y + 8} l3 4", None, OL, 1.3))


def scrap(x, y, rot=0, holes=True):
    b = [path("M-16 -10 L14 -14 L18 8 L-12 12 Z", CUT, RED_D, 1.5)]
    if holes:
        b += [circle(-6, -3, 2.4, "#F7E3C4", stroke=None), circle(6, -5, 2.4, "#F7E3C4", stroke=None),
              circle(2, 5, 2.4, "#F7E3C4", stroke=None)]
    return g(b, place(x, y, 1, rot=rot))


def firecrackers(x, top, bottom):
    b = [line(x, top, x, bottom, "#B07A44", 2.5)]
    for k, yy in enumerate(range(top + 16, bottom, 22)):
        side = 1 if k % 2 == 0 else -1
        b.append(g([rect(-5, -14, 10, 28, CUT, stroke=RED_D, sw=2), rect(-5, -14, 10, 5, GOLD, stroke=None),
                    line(0, -14, 0, -20, OL, 1.5)], place(x + side * 8, yy, 1, rot=side * 30)))
    b.append(path(f"M{x} {bottom} l-6 14 M{x} {bottom} l0 16 M{x} {bottom} l6 14", None, GOLD_D, 2.5))
    return "".join(b)


def chilli(x, y, side):
    d = side
    return (path(f"M{x} {y} Q{x + d * 14} {y + 2} {x + d * 18} {y + 14} Q{x + d * 22} {y + 28} {x + d * 32} {y + 32} "
                 f"Q{x + d * 14} {y + 34} {x + d * 8} {y + 18} Q{x + d * 4} {y + 8} {x} {y + 6} Z", "#E4262B", sw=2.5) +
            path(f"M{x - d * 2} {y - 2} L{x + d * 8} {y - 2} L{x + d * 6} {y + 7} Z", GRASS_D, sw=2))


def main():
    defs = vgrad("wall6", "#FFE9C8", "#F8D7A8")
    b = [rect(0, 0, 720, 520, "url(#wall6)", stroke=None)]
    # the lattice window: six panes, five window flowers and an empty one
    b += [rect(112, 30, 496, 286, WOOD_D, rx=6), rect(124, 42, 472, 262, PAPER, stroke=None)]
    for x in (281, 439):
        b.append(rect(x - 5, 42, 10, 262, WOOD, stroke=None))
    b.append(rect(124, 168, 472, 10, WOOD, stroke=None) + rect(124, 42, 472, 262, None, sw=3))
    b.append(flower_cut(202, 105, r=40))
    b.append(butterfly_cut(360, 105))
    # cut in pairs, one above the other: flowers, butterflies, lanterns; the lower lantern has fallen
    b.append(lantern_cut(518, 105))
    b.append(lopsided_cut(202, 240, r=40))
    b.append(butterfly_cut(360, 240))
    # strings on the wall: firecrackers by the door on the left, a lantern and chillies on the right
    # two sheets of bats on the wall by the door: four, and six
    for cy, spots in ((100, ((-26, -22), (26, -22), (-26, 22), (26, 22))),
                      (250, ((-26, -34), (26, -34), (-26, 0), (26, 0), (-26, 34), (26, 34)))):
        b.append(rect(6, cy - 55, 100, 110, PAPER, stroke="#E8D8B8", sw=1.5) +
                 "".join(bat_cut(56 + dx, cy + 4 + dy, 0.42) for dx, dy in spots))
    b.append(lantern(650, 40, 0.7))
    b.append(line(696, 30, 696, 300, "#B07A44", 2.5) + "".join(chilli(696, yy, 1 if k % 2 == 0 else -1)
                                                              for k, yy in enumerate(range(50, 290, 30))))
    # the table: red paper with the ladybird, scissors, chopsticks, a nutcracker, a fish for dinner
    b += [rect(20, 380, 680, 18, "#B5763F", rx=4), rect(36, 398, 648, 120, WOOD)]
    b += [rect(92, 356, 120, 26, "#E0302E", stroke=RED_D, sw=2) + rect(100, 348, 104, 12, "#E84A3E", stroke=RED_D, sw=2)]
    b += [scrap(120, 344, -12), scrap(184, 340, 18)]
    b.append(ladybird(156, 350))
    # a round red scrap with ink blots from the brush: spotted like the ladybird, but paper
    b.append(circle(234, 368, 11, "#E0302E", RED_D, 1.5) + circle(230, 364, 2.4, HAIR, stroke=None) +
             circle(238, 366, 2.2, HAIR, stroke=None) + circle(233, 373, 2, HAIR, stroke=None))
    # a bat pasted on the table front (福), and a dragon with its eye already dotted
    # five bats on one sheet, four at the corners and one in the middle: 五福
    b.append(rect(74, 416, 120, 80, PAPER, stroke="#E8D8B8", sw=1.5) +
             "".join(bat_cut(134 + dx, 460 + dy, 0.42) for dx, dy in ((-32, -26), (32, -26), (0, 0), (-32, 26), (32, 26))))
    # three plain flowers pasted between them: five petals, six, five
    for x, k, t in ((240, 5, -90), (332, 6, -60), (424, 5, -54)):
        b.append(rect(x - 42, 416, 84, 84, PAPER, stroke="#E8D8B8", sw=1.5) + petal_cut(x, 458, k, turn=t))
    # a dragon pasted on the table front, its eye already dotted
    b.append(rect(470, 412, 200, 86, PAPER, stroke="#E8D8B8", sw=1.5) + dragon_cut(560, 456, 0.85, eye=True))
    b.append(scissors(290, 366, -10))
    b.append(chopsticks(392, 370))
    b.append(nutcracker(492, 370))
    # grandma's glasses: two "eyes" but no mouth to cut with
    b.append(circle(444, 370, 9, "#E8F4FA", OL, 2.5) + circle(468, 370, 9, "#E8F4FA", OL, 2.5) +
             path("M453 368 Q456 364 459 368", None, OL, 2.5) + path("M435 367 l-8 -6 M477 367 l8 -6", None, OL, 2))
    b.append(ellipse(610, 376, 54, 10, WHITE) + g(path("M-36 0 Q-10 -18 24 -4 L40 -16 L38 10 L24 4 Q-10 18 -36 0 Z", "#F0A05A") +
                                                  circle(-22, -3, 3, HAIR, stroke=None), "translate(606 366)"))
    # the floor: tongs by the wall, scraps, a red envelope, the cat with the fallen window flower
    b.append(rect(0, 518, 720, 202, "#C98B4F", stroke=None) + line(0, 518, 720, 518, OL, 3))
    for x in range(-40, 720, 110):
        b.append(line(x, 520, x - 50, 720, "#B07640", 2))
    b.append(tongs(300, 606, 8))
    b += [scrap(80, 690, 30), scrap(320, 676, -20)]
    # the double fish, cut but not yet pasted, lying on the floor
    b.append(rect(50, 566, 100, 76, PAPER, stroke="#E8D8B8", sw=1.5, extra='transform="rotate(6 100 604)"') + double_fish_cut(100, 604))
    b.append(rect(430, 660, 44, 60, "#E0302E", stroke=RED_D, sw=2.5, extra='transform="rotate(-12 452 690)"') +
             circle(452, 676, 8, GOLD, GOLD_D, 2))
    b.append(rect(160, 612, 92, 76, PAPER, stroke="#E8D8B8", sw=1.5, extra='transform="rotate(-8 206 650)"') + lantern_cut(206, 648))
    b.append(cat(262, 706, 0.85, fill="#9E9E9E"))
    b.append(ellipse(232, 668, 11, 7, "#9E9E9E", sw=2.5))
    # Xiao Quan holding up the dragon she cut, a brush ready in her other hand
    b.append(dragon_cut(462, 574, 0.85))
    brush = line(0, 0, 18, -40, "#A5743F", 4) + path("M18 -40 q2 -12 10 -14 q-2 10 -10 14 z", HAIR, sw=1.5)
    b.append(girl(602, 714, 1.0, arm_l=[(-40, -110), (-52, -128)], arm_r=[(40, -96), (50, -116)], hand_r=brush))
    steps = [
        step("窗花都是对折着剪的，偏有一张剪歪了。", "它左右不一样。窗上的每样都剪两张，上下一对贴。",
             "把每张窗花从中间一折，两边的花瓣数一数。", "点击窗上左下角那张左右不一样的花",
             (202, 240, 110, 110)),
        step("窗上空了一格；照刚才说的，该贴那儿的在哪？", "被风吹到了地上，小猫正按着它玩呢。",
             "上下一对：空格上面贴的是什么？地上找它的一对。", "点击地上小猫爪下那张灯笼窗花",
             (206, 650, 104, 96)),
        step("“年年有余”：哪一张窗花说的是这句话？", "“余”和“鱼”同音，双鱼窗花就是年年有余。",
             "“余”和哪种动物同音？桌上那条是菜，不是窗花。", "点击地上左边那张双鱼窗花",
             (100, 604, 112, 96)),
        step("两片嘴，两只眼，专吃纸来不吃饭。", "是剪刀！窗花都是它剪出来的。",
             "眼镜有眼没有嘴，夹子有嘴没有眼，谁都有？", "点击桌上那把红柄剪刀",
             (296, 364, 96, 96)),
        step("桌前贴着三朵小花，有一朵比别的多一瓣。", "数对了！两边的都是五瓣，中间这朵六瓣。",
             "一瓣一瓣地数，从最上面那瓣开始绕一圈。", "点击桌子前面中间那朵六瓣的剪纸花",
             (332, 458, 96, 96)),
        step("“五福临门”：哪张剪纸上的“福”不多不少正好五个？", "“蝠”就是“福”！这张正好五只蝙蝠，五福临门。",
             "“蝠”和“福”同音：一张张数蝙蝠，蝴蝶不算。", "点击桌子前面左边那张贴着五只蝙蝠的剪纸",
             (134, 456, 120, 96)),
        step("“画龙点睛”：还差最后一笔的是哪一张？", "给龙点上眼睛，它就要飞起来啦！",
             "龙有两条，看谁的头上还没有眼睛。", "点击小圈举着的那张没有眼睛的龙",
             (470, 570, 200, 100)),
    ]
    write_level(6, "剪窗花", 0, "窗花贴好啦，红红火火过大年！", b, defs, steps)


if __name__ == "__main__":
    main()

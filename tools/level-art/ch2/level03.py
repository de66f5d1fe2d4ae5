"""Chapter 2, level 3: kite day on the spring meadow. A poem's swallow, three strings of their own colours to
follow along their curves, the kite in the tree and the child who lost it (not the boy under the tree: his string goes to
the snake), Xiao Quan's friend picked by two things she said (his kite still flies and has no wings), and
the place where the two other strings cross a second time."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD,  # noqa: E402
                   WOOD_D, bow, circle, cloud, ellipse, flower5, g, girl, lantern, limb, line, n, path, place,
                   poly, rect, vgrad)
from levels_b import butterfly  # noqa: E402

STRING = "#6B5A4E"


def kid(x, y, s, shirt, hand=(30, -96), extra=""):
    """A boy of the meadow, feet at (x, y): short hair, one arm raised to `hand` (local units)."""
    hx, hy = hand
    b = [limb([(-8, -40), (-9, -8)], "#3E5C8A", 9), limb([(8, -40), (9, -8)], "#3E5C8A", 9),
         ellipse(-10, -5, 9, 5, HAIR), ellipse(10, -5, 9, 5, HAIR),
         limb([(20, -78), (hx, hy)], shirt, 11), limb([(-20, -78), (-26, -50)], shirt, 11),
         circle(hx, hy, 6.5, SKIN, sw=2.5), circle(-26, -50, 6.5, SKIN, sw=2.5),
         path("M-22 -86 Q-26 -60 -24 -38 L24 -38 Q26 -60 22 -86 Q0 -94 -22 -86 Z", shirt),
         circle(0, -112, 26, SKIN),
         path("M-27 -110 Q-30 -140 0 -140 Q30 -140 27 -110 Q16 -124 0 -122 Q-16 -124 -27 -110 Z", HAIR),
         ellipse(-9, -110, 3.5, 4.5, HAIR, stroke=None), ellipse(9, -110, 3.5, 4.5, HAIR, stroke=None),
         ellipse(-16, -100, 5, 3, BLUSH, stroke=None), ellipse(16, -100, 5, 3, BLUSH, stroke=None),
         path("M-5 -99 Q0 -95 5 -99", None, OL, 2.2), extra]
    return g(b, place(x, y, s))


def swallow(x, y, s=1.0, flip=False, pecking=False):
    """A real swallow: blue-black back, white belly, red throat, forked tail."""
    if pecking:
        b = [path("M-6 -8 L22 -2 L30 4 L20 0 L26 8 L14 0 Z", "#23304F", sw=2),
             ellipse(-6, -8, 16, 9, "#23304F", sw=2.5), ellipse(-6, -4, 10, 5, WHITE, stroke=None),
             circle(-22, -2, 7, "#23304F", sw=2.5), circle(-24, 2, 3.5, "#D8453A", stroke=None),
             path("M-28 0 L-34 6 L-27 3 Z", OL, sw=1.5), circle(-23, -4, 1.5, WHITE, stroke=None),
             line(-6, 0, -8, 8, OL, 2), line(0, 0, 0, 8, OL, 2)]
    else:
        b = [path("M0 0 Q-20 -22 -46 -20 Q-24 -8 -8 4 Z", "#23304F", sw=2.5),
             path("M0 0 Q20 -22 46 -20 Q24 -8 8 4 Z", "#23304F", sw=2.5),
             ellipse(0, 2, 7, 13, "#23304F", sw=2.5), ellipse(0, 5, 4, 8, WHITE, stroke=None),
             path("M-4 14 L-8 30 L0 18 L8 30 L4 14 Z", "#23304F", sw=2),
             circle(0, -10, 6, "#23304F", sw=2.5), circle(0, -6, 3, "#D8453A", stroke=None)]
    return g(b, place(x, y, s, flip))


def sparrow(x, y):
    return g([ellipse(0, -12, 16, 11, "#A1785A"), path("M12 -14 L30 -20 L28 -8 Z", "#7A5538", sw=2.5),
              circle(-12, -22, 9, "#A1785A"), path("M-20 -22 L-28 -20 L-20 -17 Z", "#9E9E9E", sw=2),
              circle(-14, -24, 2, HAIR, stroke=None), ellipse(-6, -8, 7, 5, "#F3E5D0", stroke=None),
              line(-4, -2, -4, 4, OL, 2), line(4, -2, 4, 4, OL, 2)], place(x, y))


def swallow_kite(x, y):
    """A swallow kite: a paper swallow spread flat, painted in bright colours, with its frame showing."""
    return g([path("M0 -30 Q-50 -34 -74 -6 Q-40 -10 -14 8 Z", "#2F3E6B", sw=2.5),
              path("M0 -30 Q50 -34 74 -6 Q40 -10 14 8 Z", "#2F3E6B", sw=2.5),
              path("M-58 -16 Q-36 -18 -20 -4 M58 -16 Q36 -18 20 -4", None, "#FFC93C", 3),
              ellipse(0, -4, 16, 28, WHITE, sw=2.5), circle(0, -30, 12, "#2F3E6B", sw=2.5),
              circle(-5, -32, 2.5, WHITE, stroke=None), circle(5, -32, 2.5, WHITE, stroke=None),
              path("M-6 20 L-20 60 L-4 26 M6 20 L20 60 L4 26", "#2F3E6B", sw=2.5),
              path("M-10 -6 Q0 4 10 -6", None, "#E8453C", 4), line(-60, -12, 60, -12, WOOD_D, 1.5)],
             place(x, y))


def fish_kite(x, y):
    """A goldfish kite, head up, long fins trailing."""
    return g([path("M-14 28 Q-40 60 -30 86 Q-12 62 0 44 Q12 62 30 86 Q40 60 14 28 Z", "#FFB84D", sw=2.5),
              ellipse(0, 0, 26, 36, "#F26A2E", sw=2.5), path("M-22 -8 Q0 4 22 -8", None, "#FFD08A", 3),
              path("M-20 10 Q0 22 20 10", None, "#FFD08A", 3),
              circle(-10, -18, 6, WHITE, sw=2), circle(10, -18, 6, WHITE, sw=2),
              circle(-10, -18, 2.8, HAIR, stroke=None), circle(10, -18, 2.8, HAIR, stroke=None),
              path("M-26 0 Q-44 -10 -46 10 Q-34 4 -26 10 Z M26 0 Q44 -10 46 10 Q34 4 26 10 Z", "#FFB84D", sw=2.2)],
             place(x, y))


def snake_kite(x, y):
    """A long snake kite, head at the left; somebody painted little feet under it."""
    body = "M-80 0 Q-60 -26 -36 -6 Q-12 14 12 -6 Q36 -26 60 -6 Q72 4 86 -2"
    b = []
    for fx in (-52, -22, 8, 38):
        b.append(path(f"M{fx} 4 l-4 14 l-5 2 M{fx} 4 l-4 14 l2 4 M{fx + 8} 2 l2 14 l5 2", None, "#2E7D4F", 3))
    b += [path(body, None, OL, 18), path(body, None, "#4CB36A", 12),
          path("M-70 -4 Q-60 -16 -44 -8 M-4 6 Q8 -2 20 -6 M44 -14 Q54 -16 62 -8", None, GOLD, 2.5),
          ellipse(-86, -4, 16, 11, "#4CB36A", sw=2.5), circle(-92, -8, 3, WHITE, sw=1.5),
          circle(-92, -8, 1.4, HAIR, stroke=None), path("M-100 0 L-110 4 L-104 0 L-110 -4 Z", RED, sw=1.5)]
    return g(b, place(x, y))


def butterfly_kite(x, y, rot=0):
    """A big painted butterfly kite, its string snapped."""
    return g([ellipse(-26, -14, 28, 20, "#FF8FB8", sw=2.5), ellipse(26, -14, 28, 20, "#FF8FB8", sw=2.5),
              ellipse(-18, 14, 18, 14, "#B39DFF", sw=2.5), ellipse(18, 14, 18, 14, "#B39DFF", sw=2.5),
              circle(-28, -16, 8, GOLD, sw=2), circle(28, -16, 8, GOLD, sw=2),
              ellipse(0, 0, 5, 26, OL, stroke=None), path("M-2 -24 Q-10 -38 -16 -40 M2 -24 Q10 -38 16 -40", None, OL, 2),
              line(-50, -14, 50, -14, WOOD_D, 1.5)], place(x, y, 1, rot=rot))


def grasshopper(x, y):
    """A green grasshopper on a blade of grass, the very green of the grass."""
    c, d = "#7CC85A", "#4E9A3A"
    return (path(f"M{x - 22} {y} Q{x - 4} {y - 14} {x + 18} {y - 6} Q{x + 6} {y + 4} {x - 22} {y} Z", c, d, 2) +
            path(f"M{x - 6} {y - 6} L{x - 18} {y - 22} L{x - 26} {y + 2}", None, d, 2.5) +
            path(f"M{x + 2} {y - 2} l-4 10 M{x + 8} {y - 3} l2 10", None, d, 2) +
            circle(x + 18, y - 8, 5.5, c, d, 2) + circle(x + 20, y - 9, 1.6, HAIR, stroke=None) +
            path(f"M{x + 20} {y - 13} Q{x + 30} {y - 30} {x + 40} {y - 32} M{x + 22} {y - 12} Q{x + 36} {y - 24} {x + 46} {y - 22}",
                 None, d, 1.5))


def tuft(x, y, s=1.0):
    return g(path("M-20 0 Q-18 -24 -24 -40 Q-8 -22 -4 0 Q-2 -34 4 -50 Q8 -22 8 0 Q14 -24 24 -34 Q16 -14 18 0 Z",
                  "#7CC85A", "#4E9A3A", 2.5), place(x, y, s))


def main():
    defs = vgrad("sky3", "#9FD8F5", "#EAF7FF") + vgrad("meadow", "#9FDB78", "#77C255")
    b = [rect(0, 0, 720, 720, "url(#sky3)", stroke=None), cloud(600, 250, 0.5), cloud(150, 60, 0.45)]
    # the cottage on the left: under its eaves the swallows' nest, a lantern and a wind chime
    b += [rect(0, 296, 220, 180, "#FFF1D8"), rect(34, 380, 46, 96, WOOD, rx=3), rect(120, 350, 60, 50, "#BDE8FF", rx=4),
          line(150, 350, 150, 400, WOOD_D, 3), line(120, 375, 180, 375, WOOD_D, 3),
          path("M-10 300 L0 250 L220 250 L238 300 Z", "#6B7F8E"), path("M-10 300 L238 300", None, OL, 5)]
    for x in range(10, 230, 22):
        b.append(line(x, 252, x - 6, 298, "#56697A", 2))
    b.append(path("M30 304 Q60 344 90 304 Z", "#8D6E4F") +
             path("M36 312 q6 4 12 0 q6 4 12 0 q6 4 12 0 q6 4 12 0 M44 322 q6 4 12 0 q6 4 12 0 q6 4 12 0", None, "#6B4E34", 2) +
             path("M34 306 l-8 10 M86 306 l8 12 M70 336 l4 10", None, "#C9A36B", 2.5))
    b.append(lantern(140, 300, 0.55))
    b.append(line(200, 300, 200, 312, OL, 2) + rect(188, 312, 24, 6, GOLD_D, rx=2, sw=1.5) +
             "".join(line(191 + k * 6, 318, 191 + k * 6, 338 + (k % 2) * 8, "#9EB7C9", 3) for k in range(4)) +
             circle(200, 350, 5, "#9EB7C9", sw=2))
    # the meadow, a fence on the right, the tree with the butterfly kite caught in it
    b.append(path("M0 470 Q180 430 360 452 Q540 470 720 440 L720 720 L0 720 Z", "url(#meadow)"))
    b.append(rect(640, 360, 28, 160, WOOD_D))
    for cx, cy, r in ((600, 320, 46), (660, 290, 54), (700, 340, 44), (640, 360, 40), (690, 380, 36)):
        b.append(circle(cx, cy, r, GRASS, GRASS_D, 3))
    b.append(path("M650 392 Q656 420 680 420 Q704 420 710 392 Z", "#A1785A", sw=2.5) +
             path("M648 394 L712 388 M652 404 L706 398 M658 414 L700 410 M654 390 l-10 -8 M704 388 l8 -10 M676 392 l4 -12",
                  None, "#6B4E34", 2) +
             ellipse(670, 388, 6, 5, "#DCEBF2", sw=1.5) + ellipse(686, 387, 6, 5, "#DCEBF2", sw=1.5))
    b.append(butterfly_kite(596, 300, rot=-18))
    b.append(path("M600 322 Q590 350 604 372 Q612 388 600 404", None, STRING, 4))
    for x in range(440, 600, 40):
        b.append(rect(x, 442, 12, 54, CREAM, rx=3, sw=2.5))
    b.append(rect(430, 456, 180, 8, CREAM, rx=3, sw=2.5) + rect(430, 478, 180, 8, CREAM, rx=3, sw=2.5))
    b.append(sparrow(470, 442))
    # the kites in the sky and a real swallow flying
    b.append(swallow_kite(300, 92))
    b.append(fish_kite(560, 74))
    b.append(snake_kite(440, 208))
    b.append(swallow(190, 200, 0.9))
    # the swallow pecking mud at the puddle
    b.append(ellipse(270, 516, 46, 11, "#8D7356", stroke=None, extra='opacity="0.8"'))
    b.append(swallow(272, 506, 1.5, flip=True, pecking=True))
    # grass tufts on the left, the grasshopper on one of them; flowers and the one real butterfly
    for x, y in ((24, 566), (30, 704), (140, 704)):
        b.append(tuft(x, y))
    b.append(tuft(96, 628) + grasshopper(96, 612))
    b.append(line(300, 676, 300, 642, GRASS_D, 3) + flower5(300, 638, 16, "#FFE08A"))
    b.append(line(330, 690, 330, 662, GRASS_D, 3) + flower5(330, 658, 14, WHITE))
    b.append(butterfly(300, 618, 1.1, c="#FF9E4A"))
    # the children: strings from their hands to the kites; the boy under the tree holds a snapped one
    xq = (200, 712)
    b.append(girl(*xq, 0.85, arm_r=[(36, -110), (44, -140)], arm_l=[(-34, -84), (-38, -66)]))
    # the boy in blue holds only a snapped end; the boy under the tree flies the snake
    b.append(kid(392, 706, 0.95, "#4FA8E8", hand=(32, -100),
                 extra=path("M32 -100 Q44 -84 38 -70 Q32 -58 42 -48", None, STRING, 4)))
    girl_b = (528, 712)
    b.append(girl(*girl_b, 0.82, jacket="#8E7CF0", ribbons=(False, False), arm_l=[(-36, -110), (-44, -140)],
                  extra_head=bow(0, -204, 1.9, "#FF8FB8")))
    b.append(kid(640, 706, 0.9, "#6CC7A8", hand=(-30, -96)))
    # strings: Xiao Quan's to the goldfish, the tree boy's to the snake, the girl's to the swallow kite
    # three strings of their own colours (red, blue, purple), thick enough to follow at the default window size
    # three strings each swinging on a curve: Xiao Quan's crosses each of the others once, the other two cross twice
    for (hx, hy), c1, c2, (kx, ky), colour in (((237, 593), (488, 441), (423, 419), (560, 118), "#B8433A"),
                                             ((613, 620), (638, 317), (267, 358), (446, 222), "#2E6E9E"),
                                             ((492, 597), (357, 333), (539, 275), (300, 132), "#7A4A9A")):
        b.append(path(f"M{hx} {hy} C{c1[0]} {c1[1]} {c2[0]} {c2[1]} {kx} {ky}", None, colour, 4))
    steps = [
        step("“几处早莺争暖树，谁家新燕啄春泥。”啄泥的那位在哪儿？", "是真燕子！小圈说：我的好朋友，风筝还在天上飞。",
             "天上飞的、纸糊的、篱笆上那只都不是。", "点击水洼边低头啄泥的小燕子",
             (270, 500, 110, 96)),
        step("小圈手里的线一直通到天上，线那头是谁？", "是金鱼风筝！小圈的线和别人的交叉了两回呢。",
             "从小圈的手顺着线往上描，别被交叉的线带走。", "点击右上角那只金鱼风筝",
             (560, 98, 112, 150)),
        step("树上那只风筝断了线。放丢它的是谁？", "是蓝衣男孩！小圈又说：好朋友的风筝没有翅膀。",
             "站得近不一定是主人：看谁手里的线没连上风筝。", "点击中间穿蓝衣、手里只剩半截线的男孩",
             (392, 632, 100, 160)),
        step("天上那只纸燕子，线握在谁手里？", "是戴蝴蝶结的姑娘！她的线也和小圈的交叉了。",
             "小圈放的是金鱼。另外两根线，从手往上描。", "点击右边戴粉蝴蝶结、举着线的姑娘",
             (528, 620, 110, 184)),
        step("照小圈说的两句话，她的好朋友是哪一位？", "是树下的男孩！他的蛇风筝还在飞，蛇没有翅膀。",
             "先去掉风筝丢了的，再看谁的风筝有翅膀。", "点击右边树下、线连着蛇风筝的男孩",
             (640, 632, 96, 160)),
        step("有两根线彼此交叉了两回：靠上那回交在哪儿？", "对！蛇风筝的线和纸燕子的线，在这儿又绕了一回。",
             "小圈的线和别人各只交叉一回：描另外那两根。", "点击蛇风筝下面、两根线交叉的地方",
             (420, 244, 100, 100)),
    ]
    write_level(3, "放风筝", 1, "风筝飞得高高的！可小圈的线和别人的缠成了一团～", b, defs, steps)


if __name__ == "__main__":
    main()

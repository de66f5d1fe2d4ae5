"""Chapter 2, level 1: the morning market. Riddles for the goods, the one stick of haws short of a haw
(counted, not seen as a gap) and the thief who took it, picked out by two clues from earlier notices
(a long tail, round ears) among four long-tailed animals; the squirrel holds a red date to tempt.
Grandma's bowl of dried goods is picked by two notices (not the dates, a shell without lines)."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)

HAW = "#E0302E"


def bowl(x, y=382):
    """A blue-and-white bowl whose rim is at height y; its heap is drawn before it."""
    return (path(f"M{x - 50} {y} Q{x - 46} {y + 22} {x - 26} {y + 24} L{x + 26} {y + 24} Q{x + 46} {y + 22} {x + 50} {y} Z",
                 "#F3F8FC") +
            path(f"M{x - 46} {y + 8} Q{x} {y + 14} {x + 46} {y + 8}", None, "#4F86C6", 4) +
            ellipse(x, y, 50, 7, "#E4EEF6", sw=2.5))


def heap(x, piece, y=378):
    """Eleven pieces heaped over a bowl's rim at height y."""
    spots = [(-36, 0), (-18, 2), (0, 0), (18, 2), (36, 0), (-27, -14), (-9, -13), (9, -14), (27, -13),
             (-15, -27), (12, -27)]
    return "".join(piece(x + dx, y + dy, i) for i, (dx, dy) in enumerate(spots))


def walnut(x, y, i):
    return (circle(x, y, 10, "#C48A52", sw=2.5) +
            path(f"M{x} {y - 9} Q{x - 4} {y} {x} {y + 9} M{x - 6} {y - 5} q3 3 0 6 M{x + 6} {y - 4} q-3 3 0 7",
                 None, "#8A5A2E", 1.8))


def date(x, y, i):
    return (ellipse(x, y, 11, 7, "#B3262E", sw=2.5, extra=f'transform="rotate({(i * 37) % 60 - 30} {x} {y})"') +
            ellipse(x - 4, y - 2, 3, 1.6, "#E86A6A", stroke=None))


def peanut(x, y, i):
    rot = (i * 41) % 80 - 40
    return g(path("M-13 0 Q-13 -7 -6 -6 Q0 -3 6 -6 Q13 -7 13 0 Q13 7 6 6 Q0 3 -6 6 Q-13 7 -13 0 Z", "#E7C690", sw=2.3) +
             path("M-7 -2 l2 4 M7 -2 l-2 4", None, "#B88E55", 1.6),
             place(x, y, 1, rot=rot))


def chestnut(x, y, i):
    return (path(f"M{x - 11} {y + 6} Q{x - 12} {y - 6} {x} {y - 11} Q{x + 12} {y - 6} {x + 11} {y + 6} Q{x} {y + 10} {x - 11} {y + 6} Z",
                 "#7A3E1D", sw=2.5) +
            path(f"M{x - 10} {y + 4} Q{x} {y + 9} {x + 10} {y + 4} L{x + 10} {y + 6} Q{x} {y + 10} {x - 10} {y + 6} Z",
                 "#D9B98A", stroke=None) +
            ellipse(x - 4, y - 4, 3, 2, "#B4703F", stroke=None))


def chilli(x, y, side):
    d = side
    return (path(f"M{x} {y} Q{x + d * 14} {y + 2} {x + d * 18} {y + 14} Q{x + d * 22} {y + 28} {x + d * 32} {y + 32} "
                 f"Q{x + d * 14} {y + 34} {x + d * 8} {y + 18} Q{x + d * 4} {y + 8} {x} {y + 6} Z", "#E4262B", sw=2.5) +
            path(f"M{x - d * 2} {y - 2} L{x + d * 8} {y - 2} L{x + d * 6} {y + 7} Z", GRASS_D, sw=2))


def carrot(x, y, rot):
    return g(path("M-7 0 L7 0 L1 46 Q0 48 -1 46 Z", "#F58A2E", sw=2.5) +
             path("M-3 12 l5 0 M-2 24 l4 0", None, "#C9641A", 2) +
             path("M-2 0 Q-10 -14 -6 -24 M0 0 Q0 -18 4 -26 M2 0 Q10 -12 12 -20", None, GRASS_D, 3.5),
             place(x, y, 1, rot=rot))


def radish(x, y):
    return (path(f"M{x} {y - 6} Q{x - 6} {y - 22} {x - 12} {y - 28} M{x} {y - 6} Q{x + 4} {y - 22} {x + 10} {y - 30}",
                 None, GRASS_D, 4) +
            circle(x, y + 6, 13, "#D8344F", sw=2.5) + line(x, y + 19, x + 2, y + 26, OL, 2) +
            ellipse(x - 5, y + 2, 3.5, 2.2, "#F07A8E", stroke=None))


def basket(x, y, w=96):
    """A round woven basket whose rim is at height y."""
    return (path(f"M{x - w / 2} {y} L{x - w / 2 + 8} {y + 36} L{x + w / 2 - 8} {y + 36} L{x + w / 2} {y} Z", "#D9A45C") +
            path(f"M{x - w / 2 + 3} {y + 12} L{x + w / 2 - 3} {y + 12} M{x - w / 2 + 6} {y + 24} L{x + w / 2 - 6} {y + 24}",
                 None, "#A8743A", 2.5) +
            rect(x - w / 2 - 3, y - 5, w + 6, 9, "#C48A44", rx=4, sw=2.5))


def haw_stick(x0, y0, ang, n_haws=5, bare=20):
    """A stick of candied haws from its foot (x0, y0) at angle `ang` (degrees, 0 = up, negative = left):
    `n_haws` haws packed one after another from the foot, then `bare` units of stick beyond the last one,
    so a stick of four can be as long as a stick of five and only counting tells them apart."""
    dx, dy = math.sin(math.radians(ang)), -math.cos(math.radians(ang))
    length = 16 + 30 * n_haws + bare
    b = [line(x0, y0, x0 + dx * length, y0 + dy * length, "#C9A36B", 4)]
    for k in range(n_haws):
        d = 30 + 30 * k
        cx, cy = x0 + dx * d, y0 + dy * d
        b.append(circle(cx, cy, 9.5, HAW, sw=2.5) + ellipse(cx - 3.2, cy - 3.6, 3.0, 2.0, "#FFD0C8", stroke=None))
    return "".join(b)


def bok_choy(x, y, bitten=False):
    """A head of bok choy standing on the crate at (x, y) (its foot)."""
    b = [path(f"M{x - 12} {y} Q{x - 16} {y - 24} {x - 10} {y - 34} L{x + 10} {y - 34} Q{x + 16} {y - 24} {x + 12} {y} Z",
              "#F2F6E6")]
    for dx, h, rot in ((-14, 54, -18), (14, 54, 18), (0, 64, 0)):
        b.append(g(path("M0 0 Q-15 -16 -11 -40 Q-2 -62 0 -64 Q2 -62 11 -40 Q15 -16 0 0 Z", "#5DB04A", sw=2.5) +
                   path("M0 -4 L0 -52", None, "#A8D68A", 2.5), place(x + dx, y - 26, h / 64, rot=rot)))
    if bitten:
        # a bite out of the right leaf's edge and the green caterpillar lying beside it
        b.append(circle(x + 27, y - 56, 7, "#FFF1D6", stroke=None))
        b.append(path(f"M{x + 21} {y - 61} Q{x + 19} {y - 55} {x + 24} {y - 50}", None, OL, 2))
        for k in range(5):
            b.append(circle(x - 14 + k * 7, y - 36 - k * 5, 5.5, "#6EC257", "#3F7F33", 2))
        b.append(circle(x + 22, y - 64, 6.5, "#6EC257", "#3F7F33", 2) + circle(x + 24, y - 66, 1.6, HAIR, stroke=None))
    return "".join(b)


def mouse(x, y, holding=True):
    b = [path(f"M{x + 16} {y - 4} Q{x + 40} {y} {x + 44} {y - 22} Q{x + 46} {y - 34} {x + 38} {y - 38}", None, "#E88AA3", 3),
         ellipse(x, y - 14, 18, 15, "#A9A4A8"), circle(x - 14, y - 32, 12, "#A9A4A8"),
         circle(x - 22, y - 44, 7, "#A9A4A8", sw=2.5), circle(x - 22, y - 44, 3.5, "#F7B6C6", stroke=None),
         circle(x - 6, y - 45, 7, "#A9A4A8", sw=2.5), circle(x - 6, y - 45, 3.5, "#F7B6C6", stroke=None),
         circle(x - 18, y - 33, 2.4, HAIR, stroke=None), circle(x - 26, y - 29, 2.6, "#F06B8E", sw=1.5),
         path(f"M{x - 24} {y - 30} L{x - 36} {y - 33} M{x - 24} {y - 27} L{x - 36} {y - 25}", None, OL, 1.3)]
    if holding:
        # the haw still on a broken bit of its stick, so it reads as a haw and not as a date
        b.append(line(x - 6, y - 36, x - 6, y - 2, "#C9A36B", 4))
        b.append(circle(x - 6, y - 16, 10.5, HAW, sw=2.5) + ellipse(x - 9.5, y - 20, 3.2, 2.2, "#FFD0C8", stroke=None))
        b.append(ellipse(x - 14, y - 12, 5, 4, "#A9A4A8", sw=2) + ellipse(x + 2, y - 12, 5, 4, "#A9A4A8", sw=2))
    return "".join(b)


def squirrel(x, y):
    return (path(f"M{x + 8} {y - 6} Q{x + 34} {y - 10} {x + 30} {y - 44} Q{x + 26} {y - 70} {x + 6} {y - 64} "
                 f"Q{x + 20} {y - 48} {x + 10} {y - 24} Z", "#C8743A") +
            ellipse(x - 4, y - 18, 14, 18, "#D9884A") + ellipse(x - 6, y - 14, 8, 11, "#F3D3A8", stroke=None) +
            circle(x - 8, y - 42, 11, "#D9884A") + poly([(x - 16, y - 50), (x - 14, y - 62), (x - 8, y - 52)], "#D9884A", sw=2) +
            circle(x - 12, y - 44, 2.2, HAIR, stroke=None) + circle(x - 18, y - 39, 1.8, OL, stroke=None) +
            date(x - 10, y - 18, 3) + ellipse(x - 16, y - 16, 4.5, 3.5, "#D9884A", sw=2) +
            ellipse(x - 4, y - 16, 4.5, 3.5, "#D9884A", sw=2))


def magpie(x, y):
    """A magpie perched with its long tail to the right, feet at (x, y)."""
    return (path(f"M{x + 10} {y - 12} L{x + 58} {y - 2} L{x + 56} {y + 6} L{x + 8} {y - 4} Z", "#2F4A8A", sw=2.5) +
            ellipse(x, y - 14, 18, 12, "#26282E") + ellipse(x + 2, y - 10, 11, 6, WHITE, stroke=None) +
            path(f"M{x + 4} {y - 22} Q{x + 14} {y - 20} {x + 16} {y - 12} Q{x + 6} {y - 14} {x + 4} {y - 22} Z", "#3C6FD0", sw=2) +
            circle(x - 16, y - 24, 9, "#26282E") + path(f"M{x - 24} {y - 26} L{x - 34} {y - 23} L{x - 24} {y - 21} Z", "#444", sw=2) +
            circle(x - 18, y - 26, 1.8, WHITE, stroke=None) +
            line(x - 2, y - 3, x - 4, y + 4, OL, 2) + line(x + 4, y - 3, x + 4, y + 4, OL, 2))


def steelyard():
    """The shop's steelyard hanging from the awning; its hook for the weight hangs empty."""
    return (line(320, 116, 320, 150, OL, 2.5) + circle(320, 152, 4, GOLD_D, sw=2) +
            limb([(262, 160), (404, 140)], "#B07A44", 6, sw=2.5) +
            "".join(circle(272 + k * 15, 159 - k * 2.1, 1.6, GOLD_D, stroke=None) for k in range(9)) +
            path("M266 160 L246 200 M266 160 L286 200 M266 160 L266 200", None, OL, 1.8) +
            path("M238 200 Q266 214 294 200 Z", "#C9CED8", sw=2.5) +
            line(398, 142, 398, 156, OL, 2) + path("M398 156 q-5 6 0 10 q6 2 6 -4", None, OL, 2.5))


def weight(x, y):
    """The steelyard's iron weight: a squat bell of dark iron with a ring on top, base at (x, y)."""
    return (circle(x, y - 40, 6, None, "#3F444B", 3.5) +
            path(f"M{x - 8} {y - 34} L{x + 8} {y - 34} Q{x + 22} {y - 24} {x + 20} {y} L{x - 20} {y} Q{x - 22} {y - 24} {x - 8} {y - 34} Z",
                 "#5A6068") +
            path(f"M{x - 18} {y - 8} L{x + 18} {y - 8}", None, "#3F444B", 2.5) +
            ellipse(x - 8, y - 22, 3, 6, "#8C939B", stroke=None))


def gourd(x, y):
    """A dried gourd hanging from a cord at (x, y): a look-alike of the weight's shape, golden and light."""
    return (line(x, y, x, y + 16, OL, 2) + path(f"M{x - 4} {y + 14} L{x + 4} {y + 14} L{x + 2} {y + 20} L{x - 2} {y + 20} Z", "#8E5A2E", sw=1.5) +
            circle(x, y + 30, 11, "#E3B04B", sw=2.5) + circle(x, y + 56, 17, "#E3B04B", sw=2.5) +
            path(f"M{x - 8} {y + 40} Q{x} {y + 44} {x + 8} {y + 40}", "#D39A35", stroke=None) +
            ellipse(x - 6, y + 50, 4, 6, "#F3D27E", stroke=None))


def sleeping_cat(x, y):
    """A ginger cat asleep on the shelf at (x, y), its tail hanging over the edge, a gold bell on its collar."""
    fill = "#F6A04D"
    return (path(f"M{x + 30} {y - 6} Q{x + 44} {y + 4} {x + 40} {y + 40} Q{x + 38} {y + 54} {x + 46} {y + 58}", None, OL, 12) +
            path(f"M{x + 30} {y - 6} Q{x + 44} {y + 4} {x + 40} {y + 40} Q{x + 38} {y + 54} {x + 46} {y + 58}", None, fill, 7) +
            ellipse(x + 6, y - 18, 34, 18, fill) + circle(x - 24, y - 26, 17, fill) +
            poly([(x - 38, y - 34), (x - 38, y - 52), (x - 26, y - 40)], fill, sw=2.5) +
            poly([(x - 18, y - 40), (x - 8, y - 52), (x - 8, y - 34)], fill, sw=2.5) +
            path(f"M{x - 32} {y - 26} q4 3 8 0 M{x - 20} {y - 26} q4 3 8 0", None, HAIR, 2.2) +
            path(f"M{x - 36} {y - 14} Q{x - 24} {y - 8} {x - 12} {y - 14}", None, RED_D, 3) +
            circle(x - 24, y - 9, 4.5, GOLD, GOLD_D, 2) + line(x - 27, y - 8, x - 21, y - 8, GOLD_D, 1.2))


def main():
    defs = vgrad("sky1", "#FFD9B0", "#FFF6E5")
    b = [rect(0, 0, 720, 520, "url(#sky1)", stroke=None),
         path("M520 300 L560 260 L640 260 L680 300 Z", "#E8B98A", stroke=None),
         rect(530, 300, 140, 220, "#F1D2A8", stroke=None), rect(556, 330, 34, 40, "#FFE9B8", rx=3, stroke=None),
         rect(610, 330, 34, 40, "#FFE9B8", rx=3, stroke=None),
         rect(0, 520, 720, 200, "#E9D3A7", stroke=None)]
    for yy in (560, 610, 660, 710):
        b.append(line(0, yy, 720, yy, "#D8BE8E", 2))
    for k, yy in enumerate((520, 560, 610, 660)):
        for xx in range(40 + (k % 2) * 50, 720, 100):
            b.append(line(xx, yy, xx, yy + (40 if yy == 520 else 50), "#D8BE8E", 2))
    # the stall: poles, awning, the magpie on its top
    b += [rect(16, 96, 14, 424, WOOD_D), rect(492, 96, 14, 424, WOOD_D)]
    for k in range(12):
        b.append(rect(k * 44, 34, 44, 66, RED if k % 2 == 0 else CREAM, stroke=None))
    b.append(path("M0 100 " + " ".join(f"Q{22 + k * 44} 124 {44 + k * 44} 100" for k in range(12)) + " Z", RED))
    b.append(rect(0, 34, 528, 66, None) + line(-4, 34, 532, 34, WOOD_D, 7))
    b.append(magpie(420, 30))
    # hanging: the string of chillies, the steelyard with its empty hook, a dried gourd
    b.append(line(80, 112, 80, 306, "#B07A44", 3))
    for k, yy in enumerate(range(132, 300, 26)):
        b.append(chilli(80, yy, 1 if k % 2 == 0 else -1))
    # a string of dried red dates hangs beside them: red, strung, green when young too, but not hot
    b.append(line(150, 112, 150, 192, "#B07A44", 2.5) +
             "".join(date(150, yy, k) for k, yy in enumerate(range(124, 186, 15))))
    b.append(steelyard())
    b.append(gourd(456, 112))
    # the back shelf: carrots, radishes and the sleeping cat
    b += [rect(150, 300, 340, 12, WOOD, rx=3), path("M170 312 l10 18 l8 -18 z M462 312 l-10 18 l-8 -18 z", WOOD_D, sw=2.5)]
    for k, (dx, rot) in enumerate(((-28, -16), (-10, -5), (8, 6), (26, 16))):
        b.append(carrot(190 + dx, 224, rot))
    b.append(basket(190, 266))
    for dx in (-30, -10, 10, 30, -20, 20):
        b.append(radish(344 + dx, 250 + (8 if abs(dx) == 20 else 0)))
    b.append(basket(344, 266))
    b.append(sleeping_cat(446, 300))
    # the counter with four bowls of dried goods: walnuts, red dates, peanuts, chestnuts
    b += [rect(8, 392, 504, 14, "#B5763F", rx=4), rect(14, 406, 492, 114, WOOD),
          rect(30, 420, 220, 84, "#B8793F", rx=6, sw=2.5), rect(270, 420, 220, 84, "#B8793F", rx=6, sw=2.5)]
    for x, piece in ((85, walnut), (200, date), (315, peanut), (430, chestnut)):
        b.append(heap(x, piece))
        b.append(bowl(x))
    # the crate of bok choy on the street; the third head has a guest
    for x in (64, 144, 224, 304):
        b.append(bok_choy(x, 626, bitten=x == 224))
    b += [rect(20, 618, 330, 82, "#C98B4F"), line(20, 646, 350, 646, WOOD_D, 3), line(20, 674, 350, 674, WOOD_D, 3),
          rect(20, 618, 330, 82, None)]
    # the iron weight rolled onto the street, the mouse with the haw, the squirrel with its chestnut
    b.append(weight(372, 700))
    b.append(mouse(408, 606))
    # the haw vendor's straw bundle: three sticks, the lower left one short of a haw
    b += [rect(644, 300, 12, 412, WOOD_D)]
    # sticks fanned out of the bundle; the lowest carries four haws on a stick as long as the others
    b.append(haw_stick(622, 214, -50, bare=30))
    b.append(haw_stick(640, 180, -20, bare=10))
    b.append(haw_stick(666, 178, 10, bare=20))
    b.append(haw_stick(620, 272, -75, n_haws=4, bare=50))
    b.append(path("M618 180 Q614 170 630 166 L670 166 Q686 170 682 180 L684 300 Q650 312 616 300 Z", "#E8C36A"))
    for yy in (196, 222, 248, 274):
        b.append(path(f"M618 {yy} Q650 {yy + 8} 683 {yy}", None, "#C9A04A", 2.5))
    b.append(squirrel(622, 706))
    # Xiao Quan with her basket and a whole stick of haws she has just bought
    stick = haw_stick(0, 10, 8, bare=14)
    b.append(girl(540, 714, 1.12, arm_r=[(44, -118), (54, -146)], hand_r=stick,
                  arm_l=[(-36, -86), (-40, -70)],
                  hand_l=basket(0, 6, 56) + path("M-28 2 Q0 -34 28 2", None, "#A8743A", 4)))
    steps = [
        step("麻屋子，红帐子，里面住着个白胖子。", "是花生！奶奶托小圈买一碗干果：红枣家里有了。",
             "四碗干果比一比：谁的壳麻麻的、腰细细的？", "点击柜台上左数第三碗，那是花生",
             (315, 368, 110, 100)),
        step("小时青，老来红，一串串挂在风中，咬一口辣得脸通红。", "是红辣椒！奶奶还说：要壳上光溜溜、没有纹的。",
             "挂着的红串串有两样：哪样咬一口会辣？", "点击棚下左边挂着的那串红辣椒",
             (80, 214, 104, 216)),
        step("照刚才听到的两句话，奶奶要的是哪一碗？", "是板栗！壳光溜溜的，剥开又香又甜。",
             "先去掉家里有的，再看谁的壳上有纹。", "点击柜台上最右边那碗板栗",
             (430, 368, 110, 100)),
        step("一串串“红珍珠”本该都是五颗，偏有一串只有四颗。", "少的那颗被一个“长尾巴”叼走了，先记着！",
             "每串从头数到尾，小圈手里那串也要数。", "点击草靶子最下面往左伸的那串，只有四颗",
             (529, 254, 184, 100)),
        step("有位小客人和青菜穿得一样绿，已经先尝了一口。", "小青虫！卖菜阿婆说：刚溜过去的那位耳朵圆圆的。",
             "四棵青菜比一比：哪片叶子缺了一块？", "点击筐里左数第三棵青菜上的小青虫",
             (226, 586, 96, 104)),
        step("照刚才听到的两句话，叼走那颗的是谁？", "是小老鼠！长尾巴、圆耳朵，怀里抱着那颗山楂。",
             "长尾巴的好几位，再看谁的耳朵是圆的。", "点击柜台前抱着一颗红果子的小老鼠",
             (404, 580, 96, 96)),
    ]
    write_level(1, "早市", 0, "买齐啦！小圈拎着满满一篮，开开心心回家。", b, defs, steps)


if __name__ == "__main__":
    main()

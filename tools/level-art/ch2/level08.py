"""Chapter 2, level 8: the vegetable garden. Two vegetable riddles whose notices describe the scarecrow's lost
hat, the hat picked out of three by both clues, the seedling marked by a tag but not visited by a ladybird, a tomato plant with a fruit more,
a bell traced along crossing strings, the grey rabbit behind the cabbage it bit, and the melon ripe enough to fall."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, cloud, ellipse, flower5, g, girl, limb, line, n, path, place, poly, rect, vgrad)

LEAF, LEAF_D = "#6FBF5A", "#3F8A35"
STRAW, STRAW_D = "#E8C36A", "#B8913E"
SOIL = "#A8744A"


def vine_leaf(x, y, s=1.0, rot=0):
    return g(path("M0 0 Q-16 -6 -18 -20 Q-8 -16 -4 -26 Q2 -16 10 -22 Q12 -10 18 -8 Q8 0 0 0 Z", LEAF, LEAF_D, 2),
             place(x, y, s, rot=rot))


def cucumber(x, y):
    """Hanging from (x, y): green, spiny, a yellow flower still at its tip."""
    return (line(x, y - 10, x, y, LEAF_D, 2.5) +
            path(f"M{x - 7} {y} Q{x - 9} {y + 30} {x - 2} {y + 56} Q{x + 6} {y + 60} {x + 8} {y + 50} Q{x + 9} {y + 26} {x + 7} {y} Z",
                 "#4E9A3A", LEAF_D, 2.5) +
            "".join(path(f"M{x + dx} {y + yy} l{-3 if dx < 0 else 3} -2", None, "#DDEFC8", 2) for dx, yy in
                    ((-6, 12), (6, 20), (-6, 30), (6, 38), (-5, 46))) +
            flower5(x + 2, y + 62, 8, GOLD, "#E0A100", 1.5))


def bitter_melon(x, y):
    return (line(x, y - 10, x, y, LEAF_D, 2.5) +
            path(f"M{x - 9} {y} Q{x - 12} {y + 30} {x} {y + 58} Q{x + 12} {y + 30} {x + 9} {y} Z", "#9ED06A", LEAF_D, 2.5) +
            "".join(circle(x + dx, y + yy, 2.6, "#C6E89C", stroke=None) for dx, yy in
                    ((-4, 10), (4, 16), (-5, 24), (3, 30), (-3, 38), (3, 44))))


def beans(x, y):
    return "".join(path(f"M{x + dx} {y} Q{x + dx - 4} {y + 22} {x + dx + 2} {y + 44}", None, "#5DB04A", 5) for dx in (-10, 0, 10))


def mantis(x, y):
    c, d = "#8FD36B", "#4E9A3A"
    return (path(f"M{x - 30} {y + 6} Q{x - 6} {y - 2} {x + 10} {y - 8}", None, d, 8) +
            path(f"M{x - 30} {y + 6} Q{x - 6} {y - 2} {x + 10} {y - 8}", None, c, 5) +
            path(f"M{x + 10} {y - 8} L{x + 16} {y - 26}", None, c, 5) +
            path(f"M{x + 16} {y - 26} l-4 -10 M{x + 19} {y - 26} l6 -9", None, d, 1.5) +
            path(f"M{x + 12} {y - 14} l12 6 l-4 -12 M{x + 8} {y - 10} l10 10 l-2 -12", None, d, 2.5) +
            path(f"M{x - 14} {y + 2} l-4 12 M{x - 22} {y + 4} l-8 10 M{x - 6} {y} l2 12", None, d, 2) +
            poly([(x + 12, y - 30), (x + 22, y - 30), (x + 17, y - 22)], c, d, 1.8) +
            circle(x + 12, y - 30, 2, HAIR, stroke=None) + circle(x + 22, y - 30, 2, HAIR, stroke=None))


def eggplant_plant(x, y):
    b = [line(x, y, x, y - 70, LEAF_D, 4), ellipse(x - 22, y - 60, 20, 10, LEAF, LEAF_D, 2, 'transform="rotate(-20 %s %s)"' % (x - 22, y - 60)),
         ellipse(x + 22, y - 70, 20, 10, LEAF, LEAF_D, 2, 'transform="rotate(20 %s %s)"' % (x + 22, y - 70)),
         ellipse(x - 18, y - 30, 18, 9, LEAF, LEAF_D, 2)]
    for dx, dy, rot in ((12, -46, -15), (-10, -20, 10)):
        b.append(g(path("M0 0 Q-12 10 -10 30 Q-4 42 6 38 Q14 30 8 0 Z", "#7A3E9D", "#4E2466", 2.5) +
                   path("M-6 0 L8 0 L4 -8 Z", LEAF, LEAF_D, 1.8), place(x + dx, y + dy, 1, rot=rot)))
    b.append(circle(x - 26, y - 80, 6, "#B88AD8", "#7A3E9D", 1.5))
    return "".join(b)


def purple_cabbage(x, y):
    return (ellipse(x, y, 34, 26, "#8E5AA8", "#5E2E78", 2.5) + path(f"M{x - 24} {y - 6} Q{x} {y - 26} {x + 24} {y - 6}", None, "#B98AD0", 3) +
            path(f"M{x - 18} {y + 8} Q{x} {y - 10} {x + 18} {y + 8}", None, "#B98AD0", 3))


def grapes(x, y):
    b = [path(f"M{x} {y - 14} q6 -10 14 -8", None, WOOD_D, 2.5), vine_leaf(x + 14, y - 18, 0.8, 20)]
    for k, (dx, dy) in enumerate(((-10, 0), (0, 0), (10, 0), (-5, 10), (5, 10), (0, 20))):
        b.append(circle(x + dx, y + dy, 6.5, "#7A4AA8", "#4E2466", 1.8))
    return "".join(b)


def morning_glory(x, y):
    return (path(f"M{x - 14} {y - 12} L{x + 14} {y - 12} L{x + 3} {y + 8} L{x - 3} {y + 8} Z", "#A98AE0", "#6E4AB8", 2) +
            ellipse(x, y - 12, 14, 5, "#C9B4F0", "#6E4AB8", 2) + circle(x, y - 12, 3, WHITE, stroke=None))


def seedling(x, y, tag=False, bug=False):
    """A seedling with three leaves (a pair and a top one); `tag` stakes a wooden label at its right foot, `bug` sets
    a ladybird on its right leaf."""
    b = [ellipse(x, y, 16, 5, "#8A5A36", stroke=None), line(x, y, x, y - 62, "#5DB04A", 3.5),
         path(f"M{x} {y - 40} Q{x - 22} {y - 54} {x - 28} {y - 42} Q{x - 14} {y - 34} {x} {y - 40} Z", LEAF, LEAF_D, 2),
         path(f"M{x} {y - 40} Q{x + 22} {y - 54} {x + 28} {y - 42} Q{x + 14} {y - 34} {x} {y - 40} Z", LEAF, LEAF_D, 2),
         path(f"M{x} {y - 60} Q{x - 12} {y - 76} {x} {y - 88} Q{x + 12} {y - 76} {x} {y - 60} Z", LEAF, LEAF_D, 2)]
    if tag:
        b.append(line(x + 17, y + 2, x + 17, y - 8, WOOD_D, 3) + rect(x + 6, y - 26, 22, 18, CREAM, stroke=WOOD_D, rx=2, sw=2) +
                 line(x + 10, y - 17, x + 24, y - 17, WOOD_D, 1.5))
    if bug:
        b.append(circle(x + 17, y - 46, 9, "#E02E2E", OL, 2) + line(x + 17, y - 55, x + 17, y - 37, OL, 1.5) +
                 circle(x + 13, y - 44, 2.2, OL, stroke=None) + circle(x + 21, y - 49, 2.2, OL, stroke=None) +
                 circle(x + 21, y - 42, 2.2, OL, stroke=None))
    return "".join(b)


def cabbage(x, y):
    return (path(f"M{x - 40} {y} Q{x - 48} {y - 30} {x - 30} {y - 44} L{x - 20} {y - 24} Q{x - 10} {y - 52} {x} {y - 50} "
                 f"Q{x + 10} {y - 52} {x + 20} {y - 24} L{x + 30} {y - 44} Q{x + 48} {y - 30} {x + 40} {y} Z", "#A6D86B", LEAF_D, 2.5) +
            ellipse(x, y - 8, 24, 18, "#E6F4C8", "#8EBE5A", 2) + path(f"M{x} {y - 22} L{x} {y}", None, "#8EBE5A", 2))


def melon(x, y, r=26):
    return (circle(x, y, r, "#5E9A3A", "#3C6E24", 2.5) +
            "".join(path(f"M{x + dx} {y - r + 3} Q{x + dx * 1.6} {y} {x + dx} {y + r - 3}", None, "#2E5A1C", 2.5) for dx in (-12, 0, 12)))


def pumpkin(x, y):
    return (ellipse(x - 18, y, 20, 26, "#F29A3A", "#B8651A", 2.5) + ellipse(x + 18, y, 20, 26, "#F29A3A", "#B8651A", 2.5) +
            ellipse(x, y, 22, 28, "#F6AA4A", "#B8651A", 2.5) + rect(x - 4, y - 34, 8, 10, "#7A5A2E", rx=2, sw=2))


def straw_hat(x, y, s=1.0, band=RED, bloom=False):
    """A straw hat; `bloom` tucks a yellow flower into its band on the right."""
    return g([ellipse(0, 0, 40, 10, STRAW, STRAW_D, 2.5), path("M-20 -2 Q-18 -24 0 -24 Q18 -24 20 -2 Z", STRAW, STRAW_D, 2.5),
              path("M-20 -7 Q0 -2 20 -7", None, band, 6)] + ([flower5(16, -14, 13, GOLD, "#E07A00", 1.8)] if bloom else []),
             place(x, y, s))


def bell(x, y):
    """A small brass bell hanging from a string's end at (x, y)."""
    return (line(x, y, x, y + 8, OL, 2) + path(f"M{x - 12} {y + 28} Q{x - 12} {y + 8} {x} {y + 8} Q{x + 12} {y + 8} {x + 12} {y + 28} Z",
                                              GOLD, GOLD_D, 2.5) + circle(x, y + 30, 4, GOLD_D, stroke=None))


def ears(x, y, fur, inner="#FFB3C7"):
    """A pair of rabbit ears standing up from behind a cabbage, their feet at (x, y)."""
    return (ellipse(x - 9, y, 8, 22, fur, "#8E8890", 2, f'transform="rotate(-12 {x - 9} {y})"') +
            ellipse(x + 9, y, 8, 22, fur, "#8E8890", 2, f'transform="rotate(12 {x + 9} {y})"') +
            ellipse(x - 9, y + 1, 3, 14, inner, stroke=None, extra=f'transform="rotate(-12 {x - 9} {y})"') +
            ellipse(x + 9, y + 1, 3, 14, inner, stroke=None, extra=f'transform="rotate(12 {x + 9} {y})"'))


def bite(x, y):
    """A bite out of a cabbage's rim at (x, y): three grass-coloured scallops and a few crumbs."""
    return ("".join(circle(x + dx, y + dy, 11, "#B8D98A", stroke=None) for dx, dy in ((-4, -12), (4, 0), (-4, 12))) +
            path(f"M{x - 4} {y - 23} A11 11 0 0 0 {x - 7} {y - 1.5} A11 11 0 0 0 {x - 7} {y + 1.5} A11 11 0 0 0 {x - 4} {y + 23}",
                 None, LEAF_D, 2.5) +
            "".join(circle(x + dx, y + dy, 2.5, "#E6F4C8", stroke=LEAF_D, sw=1) for dx, dy in ((-24, -14), (22, -16), (28, -6))))


def tomato_plant(x, y, fruits):
    """A staked tomato plant standing at (x, y) with its red tomatoes at the given offsets."""
    b = [line(x + 10, y, x + 10, y - 84, WOOD, 4), path(f"M{x} {y} Q{x - 4} {y - 40} {x + 2} {y - 80}", None, LEAF_D, 4)]
    for dy, side in ((-70, -1), (-50, 1), (-30, -1)):
        b.append(vine_leaf(x, y + dy, 0.9, 200 if side < 0 else -20))
    for dx, dy in fruits:
        b.append(circle(x + dx, y + dy, 10, "#E8453C", "#A8302A", 2.2) + path(f"M{x + dx - 4} {y + dy - 9} l4 3 l4 -3", None, LEAF_D, 2))
    return "".join(b)


def basket(x, y):
    return (path(f"M{x - 24} {y} L{x - 18} {y + 26} L{x + 18} {y + 26} L{x + 24} {y} Z", STRAW, STRAW_D, 2.5) +
            path(f"M{x - 22} {y + 9} L{x + 22} {y + 9} M{x - 20} {y + 18} L{x + 20} {y + 18}", None, STRAW_D, 2) +
            path(f"M{x - 24} {y} Q{x} {y - 32} {x + 24} {y}", None, STRAW_D, 3))


def scarecrow(x, y):
    """The scarecrow at (x, y), arms out on a pole; its hat is gone, straw sticks up from its head."""
    return (line(x, y, x, y - 170, WOOD_D, 7) + line(x - 80, y - 130, x + 80, y - 130, WOOD_D, 6) +
            path(f"M{x - 30} {y - 140} L{x + 30} {y - 140} L{x + 36} {y - 60} L{x - 36} {y - 60} Z", "#6CA6C9", "#3E6E8E", 2.5) +
            rect(x - 28, y - 108, 16, 14, "#E8C36A", stroke="#B8913E", sw=2) +
            path(f"M{x - 78} {y - 138} L{x - 30} {y - 138} L{x - 30} {y - 122} L{x - 78} {y - 122} Z", "#6CA6C9", "#3E6E8E", 2.5) +
            path(f"M{x + 78} {y - 138} L{x + 30} {y - 138} L{x + 30} {y - 122} L{x + 78} {y - 122} Z", "#6CA6C9", "#3E6E8E", 2.5) +
            path(f"M{x - 78} {y - 136} l-10 -4 M{x - 78} {y - 128} l-12 2 M{x + 78} {y - 136} l10 -4 M{x + 78} {y - 128} l12 2",
                 None, STRAW_D, 2.5) +
            circle(x, y - 164, 24, "#F3E2B8", "#B8913E", 2.5) +
            path(f"M{x - 16} {y - 184} l-4 -14 M{x - 6} {y - 188} l-2 -16 M{x + 4} {y - 188} l2 -16 M{x + 14} {y - 184} l5 -13",
                 None, STRAW_D, 3) +
            path(f"M{x - 10} {y - 166} l6 0 M{x + 4} {y - 166} l6 0 M{x - 8} {y - 154} Q{x} {y - 148} {x + 8} {y - 154}", None, OL, 2.5))


def main():
    defs = vgrad("sky8", "#A9DDF7", "#EAF7FF")
    b = [rect(0, 0, 720, 290, "url(#sky8)", stroke=None), cloud(330, 60, 0.45),
         circle(640, 70, 34, GOLD, GOLD_D, 2.5), rect(0, 280, 720, 440, "#B8D98A", stroke=None)]
    # the fence with grapes and morning glories over it
    for x in range(240, 720, 34):
        b.append(path(f"M{x} 290 L{x} 212 L{x + 10} 200 L{x + 20} 212 L{x + 20} 290 Z", CREAM, sw=2.5))
    b.append(rect(236, 226, 484, 8, CREAM, rx=3, sw=2.5) + rect(236, 262, 484, 8, CREAM, rx=3, sw=2.5))
    b += [grapes(330, 238), morning_glory(420, 236), morning_glory(446, 252), vine_leaf(436, 230, 0.9, -30)]
    # the cucumber trellis on the left: a cucumber, a bitter melon, beans, and the mantis on top
    b += [rect(26, 120, 8, 310, WOOD, rx=3, sw=2), rect(120, 120, 8, 310, WOOD, rx=3, sw=2), rect(214, 120, 8, 310, WOOD, rx=3, sw=2),
          rect(20, 150, 210, 7, WOOD, rx=3, sw=2), rect(20, 250, 210, 7, WOOD, rx=3, sw=2), rect(20, 350, 210, 7, WOOD, rx=3, sw=2)]
    for x, y, s, r in ((50, 160, 1.1, 10), (150, 168, 1.0, -20), (200, 262, 1.1, 30), (40, 262, 1.0, -10), (96, 360, 1.1, 20),
                       (180, 362, 1.0, -30), (160, 250, 0.9, 0), (70, 150, 0.9, 40)):
        b.append(vine_leaf(x, y, s, r))
    b.append(cucumber(70, 262))
    b.append(bitter_melon(176, 268))
    b.append(beans(110, 364))
    b.append(mantis(100, 150))
    # the soil bed with the eggplant and the purple cabbage; Xiao Quan with her watering can
    b.append(path("M240 470 Q420 440 720 470 L720 500 L240 500 Z", SOIL, stroke=None, extra='opacity="0.5"'))
    b.append(eggplant_plant(292, 470))
    b.append(purple_cabbage(382, 458) + straw_hat(382, 436, 0.8, band="#3E7BE0", bloom=True))
    can = path("M-14 -10 L14 -10 L12 14 L-12 14 Z", "#6CC7A8") + path("M14 -4 L30 -16", None, OL, 4) + path("M-14 -6 Q-24 0 -14 8", None, OL, 3)
    b.append(girl(468, 486, 0.72, arm_l=[(-34, -84), (-40, -66)], hand_l=can))
    # the scarecrow with a basket on its arm; its hat sits on the pumpkin
    b.append(scarecrow(572, 476))
    b.append(basket(636, 346))
    b.append(pumpkin(676, 456) + straw_hat(676, 424, 0.95, bloom=True))
    # two more straw hats: a red-banded one without a flower hung on the fence, a blue-banded one with a flower on the
    # purple cabbage; only the pumpkin's has both the red band and the flower
    b.append(line(262, 204, 262, 214, OL, 3) + straw_hat(262, 226, 0.85))
    # bird-scaring strings with bells: one from the scarecrow's left hand, one from the trellis top, one from a pole
    b.append(rect(702, 150, 8, 140, WOOD, rx=3, sw=2))
    for d, col in (("M502 336 C320 300 300 30 590 100", "#E0453C"),
                   ("M222 124 C380 270 560 10 480 40", "#3E7BE0"),
                   ("M706 152 C560 250 360 -10 300 118", "#8E4AC8")):
        b.append(path(d, None, OL, 7) + path(d, None, col, 4.5))
    b += [bell(300, 118), bell(480, 40), bell(590, 100)]
    # four tomato plants; the second from the left carries one tomato more
    # the one with a fruit more is neither the tallest nor alone the most crowded
    for x, fr in ((448, ((-12, -60), (10, -38), (-10, -14))),
                  (524, ((-13, -66), (13, -48), (-13, -30), (12, -10))),
                  (600, ((10, -72), (-12, -46), (12, -20))),
                  (676, ((-13, -50), (13, -32), (-12, -14)))):
        b.append(tomato_plant(x, 572, fr))
    # the seedling row: tags on the 2nd, 4th and 5th, ladybirds on the 1st, 2nd and 5th; only the 4th has a tag and no bug
    b.append(rect(0, 584, 420, 16, SOIL, rx=8, stroke=None))
    for k, x in enumerate((40, 120, 200, 280, 360)):
        b.append(seedling(x, 592, tag=k in (1, 3, 4), bug=k in (0, 1, 4)))
    # three pairs of ears behind the cabbages: grey, white, grey; the middle and the right cabbages are bitten
    b += [ears(470, 602, "#A9A4A8"), ears(566, 626, WHITE), ears(662, 598, "#A9A4A8")]
    for x, y in ((470, 654), (566, 678), (662, 650)):
        b.append(cabbage(x, y))
    b += [bite(594, 666), bite(690, 638)]
    b.append("".join(path(f"M{x} 700 q-6 -16 -2 -26 M{x + 4} 700 q2 -18 8 -24", None, "#5DB04A", 4) + rect(x - 6, 698, 14, 8, "#F58A2E", rx=3, sw=1.5)
                     for x in (404, 690)))
    # the melon vine along the bottom: two still on it, one fallen free, and a green ball
    b.append(path("M0 660 Q60 640 110 668 Q160 690 200 668", None, LEAF_D, 4))
    b += [vine_leaf(30, 650, 1.1, -20), vine_leaf(126, 674, 1.0, 30), vine_leaf(196, 664, 1.0, 60)]
    b += [melon(60, 684), melon(160, 694), line(200, 668, 214, 676, LEAF_D, 3)]
    b.append(melon(272, 690) + path("M286 666 l10 -8 l4 6", None, "#7A5A2E", 3))
    b.append(circle(344, 696, 18, "#7DCB5F", "#3F8A35", 2.5) + path("M328 690 Q344 682 360 690", None, WHITE, 3))
    steps = [
        step("身穿绿衣裳，头戴黄花帽，浑身长满小刺刺。", "是黄瓜！稻草人喊：我的草帽系着红带子，被风吹跑啦！",
             "苦瓜是疙瘩，豆角没刺，找顶着黄花的那根。", "点击瓜架左边挂着的那根黄瓜",
             (72, 300, 96, 110)),
        step("紫色树，开紫花，开过紫花结紫瓜。", "是茄子！小圈说：稻草人的草帽上还插着一朵黄花。",
             "紫色的有好几样，找结着长长紫果的那棵。", "点击篱笆前那棵结着茄子的茄秧",
             (290, 430, 96, 110)),
        step("照刚才听到的两句话，稻草人的帽子在哪儿？", "草帽扣在了南瓜头上，南瓜也来站岗啦。",
             "草帽有三顶：红带子、插黄花，两样都得对上。", "点击右边戴着红带、插黄花草帽的大南瓜",
             (670, 440, 96, 100)),
        step("哪棵小苗插着木牌，叶子上又没趴着瓢虫？", "就是它！别的苗不是没插牌，就是叶上落了瓢虫。",
             "先找身边插着木牌的苗，再划掉叶上有瓢虫的。", "点击苗垄里左数第四棵、插着木牌没有瓢虫的小苗",
             (280, 548, 96, 110)),
        step("四棵番茄，有一棵比别的多结了一个。", "数对了！这棵结了四个。小圈：偷菜的兔子是灰耳朵！",
             "别看谁高谁密：果子一左一右交错长，挨个数。", "点击左数第二棵、结了四个番茄的那棵",
             (524, 528, 96, 100)),
        step("稻草人手里牵着一根绳，绳那头拴着哪个铃铛？", "顺着绳子找到了！风一吹，铃铛一响，麻雀就飞啦。",
             "从稻草人牵绳的那只手出发，沿绳一路看过去。", "点击右边的那个铃铛，它拴在稻草人的红绳上",
             (590, 120, 96, 96)),
        step("照刚才听到的，偷菜贼就躲在它啃过的那棵后头。", "是灰兔子！它啃了右边那棵白菜，正竖着耳朵听动静。",
             "耳朵要是灰的，它前面的白菜还得缺了一口。", "点击右边那棵被啃过的白菜后面的灰耳朵",
             (662, 614, 96, 110)),
        step("“瓜熟蒂落”：哪一个已经熟得自己掉下来了？", "这个瓜熟透了，瓜蒂一断，就滚到了一边。",
             "看看瓜藤：哪个瓜已经不连在藤上？绿球不是瓜。", "点击瓜藤尽头那个离了藤的瓜",
             (272, 672, 96, 96)),
    ]
    write_level(8, "菜园", 1, "菜摘满啦！可稻草人的帽子，被南瓜抢走啦～", b, defs, steps)


if __name__ == "__main__":
    main()

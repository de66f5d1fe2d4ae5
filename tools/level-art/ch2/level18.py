"""Chapter 2, level 18: the autumn forest. A leaf butterfly among dry leaves, three vines of which
which one has a leaf more (a snake hangs among them), four strings of wild berries of which one alone is red,
round and leafless, the cicada of three clauses, the oriole behind the mantis, the poisonous mushroom of three clauses among
six; and at the end the green one of the notices (it has feet and a curled tail), found among the snake, the
mantis and a frog. A fox's tail in the red leaves is only scenery now."""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)

random.seed(18)
BARK, BARK_D = "#8A5F3C", "#5E3E24"
DRY, DRY_D = "#C9965E", "#8E5A2E"
VINE, VINE_D = "#6FB45A", "#3F7F33"


def dry_leaf(x, y, rot, fill=DRY, dark=DRY_D):
    return g(path("M0 -18 Q12 -8 10 6 Q6 16 0 20 Q-6 16 -10 6 Q-12 -8 0 -18 Z", fill, dark, 2) + path("M0 -14 L0 18", None, dark, 1.5),
             place(x, y, 1, rot=rot))


def maple(x, y, rot, fill="#E8553A", dark="#A8321E"):
    pts = []
    for k in range(10):
        a = math.radians(-90 + k * 36)
        r = 16 if k % 2 == 0 else 7
        pts.append((r * math.cos(a), r * math.sin(a)))
    return g(poly(pts, fill, dark, 1.8) + line(0, 6, 0, 16, dark, 2), place(x, y, 1, rot=rot))


def leaf_butterfly(x, y):
    """A leaf butterfly at rest: its folded wings the very shape and colour of a dry leaf, but with two clear
    feelers, legs and a pale eye-spot that no leaf has."""
    return g([path("M0 -20 Q14 -8 12 8 Q6 18 -2 22 L-4 10 Q-12 4 -10 -6 Q-8 -16 0 -20 Z", DRY, DRY_D, 2),
              path("M-2 -14 Q2 0 -2 18", None, DRY_D, 1.5), path("M2 -18 q6 -10 14 -12 M0 -18 q2 -12 8 -16", None, OL, 2),
              circle(16, -30, 2, OL, stroke=None), circle(8, -34, 2, OL, stroke=None),
              path("M-2 6 l-8 6 M0 10 l-6 8", None, OL, 1.6), circle(4, -2, 2.6, "#F4EEDC", DRY_D, 1)], place(x, y, 1.5, rot=20))


def frog(x, y):
    """A green frog squatting on the ground: four legs, no tail."""
    c, d = "#7DCB5F", "#3F8A35"
    return g([path("M-22 0 Q-30 -8 -18 -14 L-10 -6 Z M22 0 Q30 -8 18 -14 L10 -6 Z", c, d, 2),
              ellipse(0, -14, 20, 14, c, d, 2.2), circle(-10, -26, 6, c, d, 2), circle(10, -26, 6, c, d, 2),
              circle(-10, -27, 2.4, HAIR, stroke=None), circle(10, -27, 2.4, HAIR, stroke=None),
              path("M-8 -14 Q0 -9 8 -14", None, d, 1.8), path("M-8 -2 l-4 4 M8 -2 l4 4", None, d, 3),
              path("M-26 2 l-6 0 M26 2 l6 0", None, d, 3)], place(x, y, 1.1))


def deer_head(x, y):
    antler = "M0 0 L-6 -22 L-16 -30 M-6 -22 L-2 -38 M-4 -30 L6 -34"
    return g([path(antler, None, "#7A5A3A", 4), g(path(antler, None, "#7A5A3A", 4), "translate(22 0) scale(-1 1)"),
              ellipse(11, 16, 16, 20, "#B8864A", BARK_D, 2.2), ellipse(-4, 8, 8, 4, "#B8864A", BARK_D, 2, 'transform="rotate(-30 -4 8)"'),
              ellipse(26, 8, 8, 4, "#B8864A", BARK_D, 2, 'transform="rotate(30 26 8)"'),
              circle(5, 14, 2.4, HAIR, stroke=None), circle(17, 14, 2.4, HAIR, stroke=None), ellipse(11, 30, 5, 4, HAIR, stroke=None),
              circle(4, 26, 2, WHITE, stroke=None), circle(18, 26, 2, WHITE, stroke=None)], place(x, y))


def vine(x, top, leaves, gap):
    """A hanging vine with `leaves` round leaves, `gap` apart, left and right of it in turn."""
    bottom = top + 12 + (leaves - 1) * gap + 14
    b = [path(f"M{x} {top} Q{x - 4} {(top + bottom) / 2} {x + 2} {bottom}", None, VINE_D, 4)]
    for k in range(leaves):
        yy = top + 12 + k * gap
        side = -1 if k % 2 == 0 else 1
        b.append(ellipse(x + side * 14, yy, 10, 10, VINE, VINE_D, 1.8))
    return "".join(b)


def snake(x, top, bottom):
    d = f"M{x} {top} Q{x - 10} {(top + bottom) / 2} {x + 4} {bottom}"
    return (path(d, None, VINE_D, 8) + path(d, None, "#8BD36B", 5) +
            "".join(circle(x - 3 + (k % 2) * 4, top + 20 + k * 22, 1.6, VINE_D, stroke=None) for k in range(int((bottom - top) / 22) - 1)) +
            ellipse(x + 4, bottom + 4, 6, 8, "#8BD36B", VINE_D, 2) + circle(x + 2, bottom + 4, 1.5, HAIR, stroke=None) +
            circle(x + 7, bottom + 4, 1.5, HAIR, stroke=None) + path(f"M{x + 4} {bottom + 12} l-3 6 M{x + 4} {bottom + 12} l3 6", None, RED, 1.5))


def cicada(x, y):
    return g([ellipse(0, 0, 7, 14, "#6E5A3A", sw=2), path("M-6 -6 Q-16 8 -8 22 L0 4 Z M6 -6 Q16 8 8 22 L0 4 Z", "#D8E8F0", "#6E8A9E", 1.5),
              circle(-4, -12, 2, HAIR, stroke=None), circle(4, -12, 2, HAIR, stroke=None)], place(x, y))


def mantis(x, y):
    c, d = "#8FD36B", "#4E9A3A"
    return (path(f"M{x + 30} {y + 6} Q{x + 6} {y - 2} {x - 10} {y - 8}", None, d, 8) + path(f"M{x + 30} {y + 6} Q{x + 6} {y - 2} {x - 10} {y - 8}", None, c, 5) +
            path(f"M{x - 10} {y - 8} L{x - 16} {y - 26}", None, c, 5) +
            path(f"M{x - 12} {y - 14} l-12 6 l4 -12 M{x - 8} {y - 10} l-10 10 l2 -12", None, d, 2.5) +
            path(f"M{x + 14} {y + 2} l4 12 M{x + 22} {y + 4} l8 10", None, d, 2) +
            poly([(x - 12, y - 30), (x - 22, y - 30), (x - 17, y - 22)], c, d, 1.8) +
            circle(x - 12, y - 30, 2, HAIR, stroke=None) + circle(x - 22, y - 30, 2, HAIR, stroke=None))


def oriole(x, y):
    return g([ellipse(0, -10, 15, 10, "#F2C230", sw=2.2), circle(-12, -18, 8, "#F2C230", sw=2.2), path("M-19 -20 L-26 -17 L-19 -15 Z", "#E8553A", sw=1.5),
              path("M-16 -22 L-8 -20", None, HAIR, 3), circle(-13, -19, 1.6, HAIR, stroke=None), path("M12 -12 L26 -16 L24 -6 Z", HAIR, sw=1.8),
              path("M-4 -12 Q4 -16 10 -10", None, HAIR, 2.5), line(-2, 0, -2, 4, OL, 2), line(4, 0, 4, 4, OL, 2)], place(x, y))


def sparrow(x, y):
    return g([ellipse(0, -10, 14, 9, "#A1785A", sw=2.2), circle(-11, -17, 7, "#A1785A", sw=2.2), path("M-17 -17 L-23 -15 L-17 -13 Z", "#9E9E9E", sw=1.5),
              circle(-12, -18, 1.5, HAIR, stroke=None), path("M10 -10 L22 -14 L20 -4 Z", "#7A5538", sw=1.8)], place(x, y))


def mushroom(x, y, cap, dots=False, ring=False, s=1.2):
    """A mushroom; `ring` hangs a white skirt round the stem, outlined so it shows on the pale stem."""
    b = [path("M-5 0 L-4 -18 L4 -18 L5 0 Z", "#E8DCC4", sw=2), path("M-18 -16 Q-18 -36 0 -36 Q18 -36 18 -16 Z", cap, sw=2.2)]
    if dots:
        b += [circle(-9, -25, 3.4, WHITE, stroke=None), circle(4, -30, 3.4, WHITE, stroke=None), circle(11, -21, 3, WHITE, stroke=None),
              circle(-2, -20, 2.8, WHITE, stroke=None)]
    if ring:
        b.append(path("M-5 -14 L5 -14 L12 -6 Q0 -2 -12 -6 Z", WHITE, OL, 1.8))
    return g(b, place(x, y, s))


def fox_tail(x, y):
    return (path(f"M{x - 30} {y + 6} Q{x - 10} {y - 30} {x + 22} {y - 20} Q{x + 30} {y - 10} {x + 18} {y} Q{x} {y - 4} {x - 30} {y + 6} Z", "#E8743A", "#A8461E", 2.2) +
            path(f"M{x + 22} {y - 20} Q{x + 32} {y - 12} {x + 18} {y} Q{x + 24} {y - 10} {x + 14} {y - 16} Z", WHITE, stroke=None))


def chameleon(x, y):
    c, d = "#7DCB5F", "#3F8A35"
    return (path(f"M{x + 16} {y} Q{x + 34} {y + 4} {x + 32} {y + 16} Q{x + 28} {y + 24} {x + 22} {y + 16} Q{x + 24} {y + 10} {x + 28} {y + 12}", None, d, 4) +
            path(f"M{x - 20} {y} Q{x - 10} {y - 18} {x + 18} {y - 6} Q{x + 22} {y + 4} {x + 10} {y + 8} L{x - 16} {y + 8} Z", c, d, 2.2) +
            path(f"M{x - 20} {y} L{x - 30} {y - 4} L{x - 22} {y + 6} Z", c, d, 1.8) + circle(x - 16, y - 4, 5, "#A6E08A", d, 1.8) +
            circle(x - 16, y - 4, 2, HAIR, stroke=None) + path(f"M{x - 10} {y + 8} l-4 8 M{x + 6} {y + 8} l4 8", None, d, 2.5) +
            path(f"M{x - 8} {y - 6} l6 -2 M{x + 2} {y - 8} l6 0", None, "#F2C230", 2))


def bush(x, y):
    b = []
    for dx, dy, r in ((-40, 0, 34), (0, -16, 40), (40, 0, 34), (0, 14, 30)):
        b.append(circle(x + dx, y + dy, r, "#6FB45A", "#3F7F33", 2.5))
    for k in range(10):
        b.append(ellipse(x - 50 + k * 11, y - 10 + (k % 3) * 10, 7, 4, "#8BD36B", "#3F7F33", 1.2, f'transform="rotate({(k * 37) % 90 - 45} {x - 50 + k * 11} {y - 10 + (k % 3) * 10})"'))
    return "".join(b)


def boy_with_leaf(x, y):
    return g([limb([(-8, -40), (-9, -6)], "#3E5C8A", 9), limb([(8, -40), (9, -6)], "#3E5C8A", 9),
              ellipse(-10, -4, 9, 5, HAIR), ellipse(10, -4, 9, 5, HAIR),
              path("M-20 -84 Q-24 -60 -22 -38 L22 -38 Q24 -60 20 -84 Q0 -92 -20 -84 Z", "#E8A84A"),
              circle(0, -108, 22, SKIN), path("M-23 -106 Q-26 -132 0 -132 Q26 -132 23 -106 Q12 -118 0 -116 Q-12 -118 -23 -106 Z", HAIR),
              path("M-5 -94 Q0 -90 5 -94", None, OL, 2),
              limb([(-18, -76), (-20, -96), (-8, -110)], "#E8A84A", 10), limb([(18, -76), (20, -96), (8, -110)], "#E8A84A", 10),
              g(path("M0 -20 Q18 -10 16 8 Q8 22 0 26 Q-8 22 -16 8 Q-18 -10 0 -20 Z", "#6FB45A", "#3F7F33", 2) + path("M0 -16 L0 24", None, "#3F7F33", 1.5),
                "translate(0 -108) rotate(90)"),
              circle(-8, -110, 6, SKIN, sw=2), circle(8, -110, 6, SKIN, sw=2)], place(x, y))


def berry_string(x, top, n, gap, fill="#D9262B", dark=RED_D, oval=False, leaf=False):
    """A string of wild berries hanging from a branch, `n` berries `gap` apart zigzagging down it (the first
    to the right); `oval` draws them long instead of round, `leaf` hangs a green leaf at the top."""
    bottom = top + 14 + (n - 1) * gap + 10
    b = [line(x, top, x, bottom, "#6E4422", 2.5)]
    for k in range(n):
        yy = top + 14 + k * gap
        side = 1 if k % 2 == 0 else -1
        berry = ellipse(x + side * 9, yy, 6.5, 12, fill, dark, 2) if oval else circle(x + side * 9, yy, 10, fill, dark, 2)
        b.append(line(x, yy - 4, x + side * 9, yy, "#6E4422", 2) + berry +
                 circle(x + side * 9 - 3, yy - 3, 2.5, "#FF9A8A" if fill != "#7A3E9D" else "#C9A0E0", stroke=None))
    if leaf:
        b.append(g(path("M0 -8 Q16 -10 26 0 Q16 10 0 8 Q-4 0 0 -8 Z", "#6FB45A", "#3F7F33", 2) + path("M0 0 L24 0", None, "#3F7F33", 1.5),
                   f"translate({x - 27} {top + 13}) rotate(8)"))
    return "".join(b)


def tree(x, y, h):
    return path(f"M{x - 24} {y} Q{x - 14} {y - h * 0.5} {x - 18} {y - h} L{x + 18} {y - h} Q{x + 14} {y - h * 0.5} {x + 24} {y} Z", BARK, BARK_D, 3)


def main():
    defs = vgrad("sky18", "#F6D8A8", "#FFF1D8")
    b = [rect(0, 0, 720, 720, "url(#sky18)", stroke=None)]
    # the canopy of autumn leaves
    for cx, cy, r, c in ((90, 50, 110, "#E8A84A"), (360, 30, 130, "#E8743A"), (640, 60, 110, "#D9A23A"), (220, 90, 70, "#F2C230"), (500, 90, 80, "#E8A84A")):
        b.append(circle(cx, cy, r, c, "#A8641E", 3))
    b.append(rect(0, 470, 720, 250, "#C9A46A", stroke=None) + path("M0 470 Q360 450 720 470", None, OL, 3))
    # three trunks; branches
    b += [tree(90, 520, 420), tree(360, 520, 440), tree(650, 520, 420)]
    b.append(path("M110 230 Q170 210 230 200", None, BARK_D, 9) + path("M380 210 Q450 220 520 214", None, BARK_D, 8) +
             path("M630 250 Q590 240 560 224", None, BARK_D, 7))
    # the left tree: the squirrel's hole stuffed with pine cones; a nest with eggs on the branch; a beehive
    b.append(ellipse(92, 330, 18, 26, "#3E2A1A", BARK_D, 2.5) + "".join(
        g(ellipse(0, 0, 7, 9, "#A8743A", "#6E4422", 1.5) + path("M-5 -2 L5 -2 M-5 3 L5 3", None, "#6E4422", 1.2), f"translate({92 + dx} {330 + dy})")
        for dx, dy in ((-6, -10), (6, -6), (-4, 6), (7, 10), (0, 18))))
    b.append(ellipse(200, 196, 26, 10, "#A8743A", "#6E4422", 2.5) + ellipse(192, 190, 6, 8, "#CFE6F1", sw=1.5) + ellipse(206, 190, 6, 8, "#CFE6F1", sw=1.5))
    b.append(line(150, 222, 150, 244, OL, 2) + ellipse(150, 272, 20, 28, "#E8C36A", "#A8843A", 2.5) +
             "".join(line(132, 260 + k * 10, 168, 260 + k * 10, "#A8843A", 1.5) for k in range(3)) + ellipse(150, 292, 5, 4, "#3E2A1A", stroke=None))
    # a low branch of the middle tree with four strings of six wild berries: red and round with a leaf on top;
    # red and round, no leaf (the one); red but long; round, no leaf, but purple
    b.append(path("M346 296 Q280 282 160 290", None, BARK_D, 7))
    for x, kw in ((170, dict(leaf=True)), (220, {}), (270, dict(oval=True)), (320, dict(fill="#7A3E9D", dark="#4A1E66"))):
        b.append(berry_string(x, 290, 6, 24, **kw))
    # the middle tree: the cicada on the trunk, the mantis after it, the oriole after the mantis; vines and the snake
    b.append(cicada(372, 262))
    b.append(mantis(420, 206))
    b.append(oriole(486, 210))
    # three vines: the left one has seven leaves (spaced 24); of the sixes the middle one is the longest (31)
    # and the right one the densest (22), so only counting finds the seven
    for x, leaves, gap in ((410, 7, 24), (484, 6, 31), (556, 6, 22)):
        b.append(vine(x, 214, leaves, gap))
    b.append(snake(516, 216, 330))
    b.append(sparrow(600, 236))
    # the right: the deer behind a bush, antlers among the bare branches; the chameleon on another bush
    b.append(path("M700 300 L716 270 M706 290 L690 270", None, BARK_D, 4))
    b.append(deer_head(600, 350))
    b.append(bush(570, 420))
    b.append(bush(660, 470))
    b.append(chameleon(668, 446))
    # the ground: a pile of dry leaves with the leaf butterfly; mushrooms; a pile of red leaves with the fox's tail
    for k in range(30):
        lx, ly = 40 + random.randint(0, 170), 560 + random.randint(0, 60)
        if (lx - 128) ** 2 + (ly - 588) ** 2 > 40 ** 2:     # a little room round the butterfly, so it can be told apart
            b.append(dry_leaf(lx, ly, random.randint(-90, 90)))
    b.append(leaf_butterfly(128, 588))
    # the mushrooms: only one has both the red cap and the white dots
    # six mushrooms in two rows: red cap, white dots and a skirt on the stem all at once only on one
    b += [mushroom(290, 620, "#E8453C", dots=True), mushroom(350, 620, "#F4F0E6", ring=True), mushroom(410, 620, "#E8453C", ring=True),
          mushroom(300, 688, "#C8965E", dots=True, ring=True), mushroom(360, 688, "#E8453C", dots=True, ring=True), mushroom(420, 688, "#E8453C")]
    b.append(frog(300, 540))
    for k in range(28):
        lx, ly = 560 + random.randint(0, 150), 610 + random.randint(0, 90)
        if not (596 < lx < 662 and 636 < ly < 676):
            b.append(maple(lx, ly, random.randint(-60, 60)))
    b.append(fox_tail(630, 660))
    for k in range(4):
        b.append(maple(598 + k * 8, 670 + (k % 2) * 6, k * 20))
    # the boy who hides behind a leaf; Xiao Quan exploring with a magnifying glass
    b.append(boy_with_leaf(228, 712))
    glass = line(0, 0, 14, -20, WOOD_D, 4) + circle(20, -30, 12, "#CFE6F1", OL, 3)
    b.append(girl(480, 714, 0.85, arm_r=[(34, -96), (40, -114)], hand_r=glass))
    steps = [
        step("枯叶堆里有一片“叶子”，一碰就会飞走。", "是枯叶蝶！它合上翅膀，就和一片枯叶一模一样。",
             "叶子不会有触角。一片片看，哪一片长着细细的须？", "点击左下枯叶堆里那只枯叶蝶",
             (130, 584, 96, 96)),
        step("垂下来的三根藤蔓，有一根比别的多长了一片叶子。", "左边那根七片！藤间还藏着条青蛇；林子里另有位绿家伙，长着脚。",
             "蛇不是藤。别看哪根长、哪根密：叶子各数一遍。", "点击最左边那根长着七片叶子的藤蔓",
             (410, 300, 96, 176)),
        step("又红又圆，顶上还没挂叶子：是哪一串果子？", "就是这串！小圈说：那位绿家伙的尾巴卷成个圈。",
             "四串一串串对：什么颜色、什么形状、顶上有没有叶子。", "点击左起第二串又红又圆、顶上没挂叶子的果子",
             (220, 362, 96, 176)),
        step("林子里有一位：会飞却不是鸟，不是绿的，还趴在树干上。", "是蝉！它趴在树干上“知了、知了”地叫，还不知道身后有谁。",
             "两只雀是鸟，螳螂是绿的，枯叶蝶在地上。", "点击中间树干上趴着的那只蝉",
             (366, 262, 96, 96)),
        step("“螳螂捕蝉，黄雀在后”：最后面那一位在哪儿？", "黄雀盯着螳螂，螳螂盯着蝉，谁也没发现身后。",
             "蝉在树干上，螳螂盯着它。哪只雀是黄的？", "点击螳螂身后树枝上的黄雀",
             (484, 200, 96, 96)),
        step("红帽子，白点点，腰里还系条白裙子：最碰不得的是哪朵？", "是毒蘑菇！越是鲜艳的蘑菇越不能采。",
             "红顶的、带点的、柄上系裙子的各有好几朵，三样全有的只一朵。", "点击下排中间那朵红顶白点、柄上系着白裙的毒蘑菇",
             (360, 664, 96, 96)),
        step("照刚才听到的，那位绿家伙藏在哪儿？", "是变色龙！它一会儿绿、一会儿黄，尾巴卷成个圈。",
             "绿的：蛇没有脚，螳螂和青蛙没有卷尾巴。", "点击右边灌木叶子上的变色龙",
             (664, 446, 96, 96)),
    ]
    write_level(18, "秋林", 0, "枯叶、红叶、青藤，藏在林子里的都被小圈找到啦！", b, defs, steps)


if __name__ == "__main__":
    main()

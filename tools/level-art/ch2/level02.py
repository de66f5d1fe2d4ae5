"""Chapter 2, level 2: the lotus pond at dusk. Riddles and an idiom; one lantern the water does not
reflect; a duckling whose count comes from an earlier notice; and Xiao Quan's lamp among four, picked
by two facts from earlier notices (white petals, right of the real lotus)."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, lantern, line, n, path, place, poly, rect, vgrad)
from levels_b import butterfly, pad  # noqa: E402

WATERLINE = 334
LOTUS, LOTUS_D = "#FF9EB5", "#F06B8E"
PAD, PAD_D = "#5DB04A", "#3F8A35"


def pavilion():
    """The pavilion on the left bank; the three lanterns are drawn apart (they are step answers)."""
    return (rect(20, 300, 320, 20, "#C9B79C") + rect(40, 204, 14, 98, RED_D) + rect(306, 204, 14, 98, RED_D) +
            rect(170, 204, 14, 98, RED_D) +
            path("M0 196 Q40 186 60 150 L300 150 Q320 186 360 196 Q330 206 300 200 L60 200 Q30 206 0 196 Z", "#3F6E8C") +
            path("M60 150 Q180 96 300 150 Z", "#4F86A8") + path("M172 108 L188 108 L182 84 Z", GOLD, sw=2.5) +
            path("M62 170 L298 170", None, "#2E5470", 3) + rect(54, 196, 252, 10, WOOD_D, rx=3, sw=2.5))


def lotus_flower(x, y, s=1.0):
    """An open lotus sitting on its leaf at (x, y): pink petals round a yellow seed-pod."""
    b = [ellipse(0, 10, 44, 12, PAD, PAD_D, 2.5)]
    for rot in (-60, -30, 30, 60):
        b.append(g(path("M0 0 Q-12 -20 0 -40 Q12 -20 0 0 Z", LOTUS, sw=2.5), place(0, 4, 1, rot=rot)))
    b.append(path("M0 4 Q-13 -20 0 -44 Q13 -20 0 4 Z", LOTUS, sw=2.5))
    b.append(ellipse(0, -8, 11, 7, "#F2D65A", GOLD_D, 2) + circle(-4, -9, 1.5, GRASS_D, stroke=None) +
             circle(3, -7, 1.5, GRASS_D, stroke=None))
    return g(b, place(x, y, s))


def lotus_lamp(x, y, s=1.0, white=False):
    """A floating lotus lamp: paper petals (pink, or white) on a green paper base, a candle burning in the middle."""
    petals = ("#F4F1EA", "#FFFFFF") if white else (LOTUS, "#FFB3C4")
    b = [path("M-26 6 L26 6 L20 14 L-20 14 Z", "#7CC35E", sw=2.5)]
    for k, dx in enumerate((-16, -8, 0, 8, 16)):
        b.append(path(f"M{dx} 6 L{dx - 7} -12 L{dx} -22 L{dx + 7} -12 Z", petals[k % 2], sw=2))
    b.append(rect(-3, -20, 6, 12, "#FFF6E5", sw=1.5) + path("M0 -32 Q5 -25 0 -21 Q-5 -25 0 -32 Z", "#FFB84D", GOLD_D, 1.5))
    b.append(circle(0, -24, 14, "#FFE08A", stroke=None, extra='opacity="0.35"'))
    return g(b, place(x, y, s))


def lotus_bud(x, y, top):
    """A closed lotus bud on a stalk rising from the water at (x, y) to its tip at height `top`."""
    return (line(x, y, x, top + 30, PAD_D, 5) +
            path(f"M{x} {top} Q{x - 16} {top + 18} {x - 9} {top + 32} Q{x} {top + 38} {x + 9} {top + 32} "
                 f"Q{x + 16} {top + 18} {x} {top} Z", LOTUS, sw=2.5) +
            path(f"M{x} {top + 4} Q{x - 4} {top + 20} {x} {top + 34}", None, LOTUS_D, 2))


def dragonfly(x, y):
    """A dragonfly standing on a point (x, y), body upright, four clear wings."""
    return (ellipse(x - 14, y - 22, 15, 5, "#E1F5FE", "#5B8FB0", 1.8, 'transform="rotate(-12 %s %s)"' % (x - 14, y - 22)) +
            ellipse(x + 14, y - 22, 15, 5, "#E1F5FE", "#5B8FB0", 1.8, 'transform="rotate(12 %s %s)"' % (x + 14, y - 22)) +
            ellipse(x - 13, y - 14, 13, 4.5, "#E1F5FE", "#5B8FB0", 1.8) + ellipse(x + 13, y - 14, 13, 4.5, "#E1F5FE", "#5B8FB0", 1.8) +
            path(f"M{x - 3.5} {y - 20} L{x + 3.5} {y - 20} L{x + 2} {y + 12} L{x - 2} {y + 12} Z", "#E0443A", sw=1.8) +
            circle(x, y - 26, 5, "#E0443A", sw=1.8) + circle(x - 2.5, y - 27, 1.6, HAIR, stroke=None) +
            circle(x + 2.5, y - 27, 1.6, HAIR, stroke=None))


def bee(x, y):
    return (ellipse(x - 4, y - 8, 6, 4, "#E1F5FE", sw=1.5) + ellipse(x + 4, y - 8, 6, 4, "#E1F5FE", sw=1.5) +
            ellipse(x, y, 9, 6.5, GOLD, sw=2) + path(f"M{x - 3} {y - 6} L{x - 3} {y + 6} M{x + 3} {y - 6} L{x + 3} {y + 6}", None, OL, 2.2))


def duck(x, y, s=1.0, mother=False):
    """A swimming duck, head to the left, waterline at (x, y)."""
    body, beak = ("#F3EEE4", "#F59A2E") if mother else ("#FFD84A", "#F59A2E")
    return g(path("M-18 0 Q-20 -18 0 -18 Q16 -20 22 -30 Q26 -12 18 0 Z", body, sw=2.5) +
             circle(-16, -24, 9, body, sw=2.5) + path("M-24 -24 L-33 -21 L-24 -19 Z", beak, sw=2) +
             circle(-18, -26, 1.8, HAIR, stroke=None) + path("M-4 -12 Q4 -16 10 -10", None, OL, 1.8) +
             path("M-24 2 Q0 6 24 2", None, "#CFEAF4", 2.5, 'opacity="0.8"'),
             place(x, y, s))


def toy_duck(x, y):
    """A painted wooden toy duck on wheels: yellow like a duckling, but it stands on wheels and has a red saddle."""
    return (duck(x, y - 6, 0.9) + rect(x - 14, y - 10, 22, 6, RED, rx=2, sw=1.8) +
            circle(x - 10, y - 1, 4.5, WOOD, sw=2) + circle(x + 10, y - 1, 4.5, WOOD, sw=2))


def willow_leaf(x, y, rot, fill):
    return g(path("M0 0 Q7 -4 18 0 Q7 4 0 0 Z", fill, sw=1.8), place(x, y, 1, rot=rot))


def main():
    defs = (vgrad("dusk", "#F4A98A", "#FFE7C6") + vgrad("lake", "#8FC9D8", "#4E93AE") +
            '<clipPath id="water"><rect x="0" y="334" width="720" height="386"/></clipPath>')
    b = [rect(0, 0, 720, 340, "url(#dusk)", stroke=None)]
    # far hills
    hills = path("M0 300 Q80 230 170 270 Q260 210 360 262 Q450 220 540 258 Q630 230 720 262 L720 334 L0 334 Z",
                 "#C7B7C8", stroke=None)
    b.append(hills)
    # the crescent moon over the willow's top
    moon = (circle(566, 62, 26, "#FFF3C4", "#E0C98A", 2.5) + circle(578, 54, 24, "#F7B996", stroke=None))
    b.append(moon)
    # the willow on the right bank (its hanging twigs are drawn after the trunk)
    trunk = path("M612 334 Q624 240 606 150 L640 150 Q632 240 650 334 Z", WOOD_D)
    twigs = []
    for k in range(-5, 6):
        sx = 626 + k * 18
        twigs.append(path(f"M626 128 Q{sx + k * 4} 136 {sx + k * 6} {300 - abs(k) * 14}", None, PAD_D, 6) +
                     path(f"M626 128 Q{sx + k * 4} 136 {sx + k * 6} {300 - abs(k) * 14}", None, GRASS, 3))
    crown = path("M560 150 Q566 106 626 100 Q690 104 700 150 Q660 136 626 140 Q590 136 560 150 Z", GRASS)
    tree = trunk + crown + "".join(twigs)
    b.append(tree)
    # the pavilion and its three lanterns
    lanterns = [lantern(x, 206, 0.62) for x in (80, 180, 280)]
    b.append(pavilion() + "".join(lanterns))
    # reeds by the pavilion, a butterfly resting on one
    reeds = "".join(line(x, WATERLINE + 6, x + 3, WATERLINE - h, "#8DA04A", 4) +
                    ellipse(x + 3, WATERLINE - h - 8, 4, 11, "#A1887F", sw=2)
                    for x, h in ((350, 70), (362, 96), (376, 80))) + butterfly(392, 250, 1.1, c="#FF9EC8")
    b.append(reeds)
    # the bank's stone edge and the lake
    b.append(rect(0, 322, 720, 14, "#B8A98E", stroke=None) + line(0, 322, 720, 322, OL, 3))
    b.append(rect(0, 336, 720, 384, "url(#lake)", stroke=None))
    # the reflection: the same things upside down and faint; the middle lantern has none
    refl = [hills, tree, pavilion(), lanterns[0], lanterns[2], reeds, moon]
    b.append(g(g(refl, "translate(0 672) scale(1 -1)", 'opacity="0.42"'), extra='clip-path="url(#water)"'))
    for yy, x0, w in ((362, 40, 80), (394, 420, 120), (430, 120, 60), (470, 500, 90), (520, 30, 70), (560, 560, 60)):
        b.append(path(f"M{x0} {yy} q{w / 4} -4 {w / 2} 0 q{w / 4} 4 {w / 2} 0", None, WHITE, 2.5, 'opacity="0.55"'))
    # the mother duck and three ducklings in a line; the fourth peeps from behind a leaf on the right
    b.append(duck(452, 398, 1.3, mother=True))
    for k, x in enumerate((508, 548, 588)):
        b.append(duck(x, 404 + k * 3, 0.72))
    # mostly behind the big leaf: only its head (and the tip of its tail) shows above the leaf
    b.append(duck(684, 576, 0.72))
    # lotus leaves and flowers; lamps floating among them
    for x, y, rx, ry in ((690, 588, 54, 22), (470, 520, 40, 13), (640, 680, 50, 16), (330, 690, 44, 14)):
        b.append(pad(x, y, rx, ry, PAD))
    b.append(lotus_bud(660, 520, 440))
    b.append(dragonfly(660, 440))
    b.append(lotus_flower(420, 600, 1.05))
    b.append(bee(438, 548))
    # four lamps: pink and white, left and right of the open lotus; Xiao Quan's is the white one on the right
    b.append(lotus_lamp(566, 660))
    b.append(lotus_lamp(330, 566))
    b.append(lotus_lamp(300, 512, white=True))
    b.append(lotus_lamp(566, 520, white=True))
    # one lotus leaf has turned yellow already, brown at its rim: the first to know
    b.append(pad(474, 684, 42, 14, "#E8C44A") + path("M440 690 Q474 702 510 690", None, "#B07A2E", 2.5))
    for x, y, rot in ((600, 300, 80), (640, 310, 100)):
        b.append(willow_leaf(x, y, rot, GRASS))
    # Xiao Quan in her boat, a round fan painted with a lotus in her hand, the toy duck at the stern
    fan = (line(0, 0, 4, 28, WOOD_D, 4) + circle(0, -18, 22, "#FFF6E5", sw=2.5) +
           path("M0 -8 Q-7 -18 0 -30 Q7 -18 0 -8 Z", LOTUS, sw=1.8) + ellipse(0, -6, 12, 3.5, PAD, sw=1.5))
    b.append(girl(150, 676, 0.95, legs=False, arm_r=[(46, -96), (70, -118)], hand_r=fan, face="smile"))
    b.append(path("M24 640 Q40 700 150 704 Q270 704 300 640 Z", "#B5763F") + path("M30 648 L296 648", None, WOOD_D, 3) +
             path("M60 664 Q150 676 262 664", None, "#8E5A2E", 2.5))
    b.append(toy_duck(262, 640))
    steps = [
        step("有时挂在山腰，有时挂在树梢，有时像个圆盘，有时像把镰刀。", "是月亮！小圈说：我放的河灯，花瓣白白的像月光。",
             "圆扇子、水里的影子都不算，要挂在树梢上的。", "点击柳树梢头上空那弯月亮",
             (566, 62, 96, 96)),
        step("一个小姑娘，生在水中央，身穿粉红衫，坐在绿船上。", "是荷花！鸭妈妈说：我的孩子和湖上的河灯一样多。",
             "河灯是纸扎的，扇子上的是画，要找水里长出来的。", "点击湖中荷叶上开着的那朵粉荷花",
             (420, 584, 110, 104)),
        step("岸上、水里，一样一样对一对：有一样水里没有。", "中间那盏灯笼没有影子！小圈说：有位客人翅膀透明。",
             "亭子檐下的灯笼，和它们在水里的倒影数一数。", "点击水中倒影里缺了的那盏灯笼（岸上那盏也算）",
             (180, 440, 100, 100), also=[(180, 236, 100, 96)]),
        step("鸭妈妈的孩子，数来数去少一个。它躲哪儿了？", "小鸭躲在荷叶后，它看见小圈的河灯漂在荷花右边。",
             "先数湖上漂着几盏河灯，再数小鸭；船上那只是玩具。", "点击右边荷叶后探出头的小鸭",
             (672, 570, 96, 96)),
        step("照刚才听到的两句话，哪盏河灯是小圈放的？", "是这盏！小圈又说：那位客人的身子红红的。",
             "河灯有四盏：先看花瓣颜色，再看在荷花哪边。", "点击荷花右上方那盏白花瓣的河灯",
             (566, 508, 100, 96)),
        step("照小圈说的两句话，她说的那位客人在哪儿？", "是蜻蜓！翅膀透明，身子红红的，立在花苞上。",
             "长翅膀的客人有三位：先看翅膀，再看身子。", "点击花苞尖上立着的那只红蜻蜓",
             (660, 430, 96, 96)),
    ]
    write_level(2, "荷塘月色", 0, "月上柳梢，荷香满塘，小圈划着船回家啦。", b, defs, steps)


if __name__ == "__main__":
    main()

"""Chapter 2, level 16: hide-and-seek in the garden. Seven friends hidden, each given away by one
thing: a shadow, a reflection, the one of five sunflowers that does not look at the sun, a braid, green clothes
among leaves, a fist round one of four kite strings (the other ends are tied, or held by a friend already found;
then the kite it runs to, the strings crossing), eyes under a basket lid (which of two baskets, the braid's and
the fist's notices tell); and who hid first, from the "who was there before me" of six notices.
A grey cat curled on the rockery stays as a decoy."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, cloud, ellipse, flower5, g, girl, limb, line, n, path, place, poly, rect, vgrad)

ROCK, ROCK_D = "#A8A39C", "#6E6A64"
SHADOW = "#3E5A2E"


def rock(x, y, rx, ry):
    return ellipse(x, y, rx, ry, ROCK, ROCK_D, 2.5) + path(f"M{x - rx * 0.5} {y - ry * 0.3} q{rx * 0.4} {-ry * 0.3} {rx * 0.8} 0", None, "#C9C4BC", 2.5)


def kid_head(shirt, hair_buns=False):
    b = [circle(0, 0, 20, SKIN)]
    if hair_buns:
        b += [circle(-16, -18, 8, HAIR), circle(16, -18, 8, HAIR)]
    b += [path("M-21 2 Q-24 -24 0 -24 Q24 -24 21 2 Q12 -8 0 -6 Q-12 -8 -21 2 Z", HAIR),
          circle(-7, 2, 2.4, HAIR, stroke=None), circle(7, 2, 2.4, HAIR, stroke=None),
          ellipse(-12, 9, 4, 2.5, BLUSH, stroke=None), ellipse(12, 9, 4, 2.5, BLUSH, stroke=None), path("M-4 11 Q0 14 4 11", None, OL, 1.8)]
    return "".join(b)


def kid_shape(colour, stroke=None):
    """The outline of a standing child (for shadows and reflections)."""
    return (circle(0, -96, 20, colour, stroke=stroke) + path("M-18 -74 Q-22 -50 -20 -32 L20 -32 Q22 -50 18 -74 Z", colour, stroke=stroke) +
            rect(-14, -34, 10, 34, colour, stroke=stroke) + rect(4, -34, 10, 34, colour, stroke=stroke) +
            path("M-16 -70 L-28 -40 M16 -70 L28 -40", None, colour, 9))


def basket(x, y, peeking=False):
    b = [path(f"M{x - 30} {y} L{x - 24} {y - 50} L{x + 24} {y - 50} L{x + 30} {y} Z", "#D9A45C", "#A8743A", 2.5),
         path(f"M{x - 28} {y - 16} L{x + 28} {y - 16} M{x - 26} {y - 34} L{x + 26} {y - 34}", None, "#A8743A", 2)]
    if peeking:
        b += [rect(x - 22, y - 64, 44, 14, "#3E2A1A", stroke=None), circle(x - 9, y - 57, 4.5, WHITE, stroke=None), circle(x + 9, y - 57, 4.5, WHITE, stroke=None),
              circle(x - 9, y - 57, 2.2, HAIR, stroke=None), circle(x + 9, y - 57, 2.2, HAIR, stroke=None),
              g(ellipse(0, 0, 30, 7, "#C48A44", "#A8743A", 2.5), f"translate({x + 6} {y - 68}) rotate(-16)")]
    else:
        b.append(ellipse(x, y - 52, 30, 7, "#C48A44", "#A8743A", 2.5))
    return "".join(b)


def barrel(x, y):
    return (path(f"M{x - 26} {y} Q{x - 32} {y - 34} {x - 26} {y - 66} L{x + 26} {y - 66} Q{x + 32} {y - 34} {x + 26} {y} Z", "#B5763F", WOOD_D, 2.5) +
            path(f"M{x - 30} {y - 20} L{x + 30} {y - 20} M{x - 30} {y - 46} L{x + 30} {y - 46}", None, "#5A6068", 3) + ellipse(x, y - 66, 26, 6, "#8E5A2E", sw=2))


def big_flower(x, y, colour, face=False):
    b = [line(x, y, x, y + 60, GRASS_D, 4)]
    for k in range(8):
        import math
        a = math.radians(k * 45)
        b.append(ellipse(x + 26 * math.cos(a), y + 26 * math.sin(a), 16, 9, colour, sw=2,
                         extra=f'transform="rotate({k * 45} {x + 26 * math.cos(a):.1f} {y + 26 * math.sin(a):.1f})"'))
    if face:
        b.append(g(kid_head("#FF8FB8"), f"translate({x} {y}) scale(0.8)"))
        b.append(path(f"M{x - 10} {y - 1} q3 -3 6 0", None, HAIR, 2))
    else:
        b.append(circle(x, y, 16, GOLD, GOLD_D, 2.2) + "".join(circle(x + dx, y + dy, 1.6, GOLD_D, stroke=None) for dx, dy in ((-5, -4), (4, -5), (0, 4), (6, 3))))
    return "".join(b)


SEEDS, SEEDS_D, CALYX = "#7A4A22", "#4E2E12", "#6DAE4A"


def sunflower(x, y, right=False, s=1.0):
    """A big sunflower whose head (centre x, y) is turned to the upper left, where the sun is: the face of petals
    is an ellipse shifted that way, the green back of the head shows as a crescent on the other side, and the
    stem bends toward where it looks. `right` mirrors it so it looks away from the sun."""
    import math
    petals = "".join(ellipse(24 * math.cos(math.radians(a)), 24 * math.sin(math.radians(a)), 13, 6.5, GOLD, GOLD_D, 2,
                             extra=f'transform="rotate({a} {24 * math.cos(math.radians(a)):.1f} {24 * math.sin(math.radians(a)):.1f})"')
                     for a in range(0, 360, 24))
    face = g(petals + circle(0, 0, 15, SEEDS, SEEDS_D, 2.2) +
             "".join(circle(dx, dy, 2, SEEDS_D, stroke=None) for dx, dy in ((-6, -4), (4, -6), (0, 4), (7, 3), (-5, 6), (2, -1))),
             "rotate(18) scale(0.46 1)")
    # the back of the head in a darker green than the lawn, so the crescent it shows reads at a glance
    back = g(ellipse(0, 0, 27, 32, "#3F7F2A", "#24501A", 2.5) +
             "".join(poly([(15, dy - 6), (29, dy), (15, dy + 6)], "#3F7F2A", "#24501A", 1.8) for dy in (-18, 0, 18)),
             "translate(10 4) rotate(18)")
    b = [path("M22 96 Q30 44 12 20", None, GRASS_D, 5.5),
         g(ellipse(0, 0, 12, 6, GRASS, GRASS_D, 2), "translate(36 60) rotate(-30)"),
         g(ellipse(0, 0, 12, 6, GRASS, GRASS_D, 2), "translate(12 76) rotate(30)"),
         back, g(face, "translate(-16 -6)")]
    return g("".join(b), f"translate({x} {y}) scale({-s if right else s} {s})")


STRING = "#4A3A2E"
SUNFLOWER_LAWN = (498, 300)
SUNFLOWER_HELD = (500, 588)
KITES = ((240, 44, "#E8453C"), (360, 40, "#4FA8E8"), (476, 46, "#FFC93C"), (556, 34, "#A07CE8"))


def kite(x, y, colour):
    """A diamond kite whose string leaves from its centre; its short tail is a ribbon of its own colour."""
    return (path(f"M{x} {y + 26} q-8 8 0 14 q8 6 0 14", None, colour, 3.5) +
            poly([(x, y - 24), (x + 17, y), (x, y + 26), (x - 17, y)], colour, sw=2.5) +
            path(f"M{x} {y - 24} L{x} {y + 26} M{x - 17} {y} L{x + 17} {y}", None, OL, 1.5))


# each string its own dark colour, none the colour of its own kite, so a crossing can be followed by eye
S_RED, S_BLUE, S_YELLOW, S_PURPLE = "#2E6E8E", "#8E2E6E", "#4A3A2E", "#5E7A2E"


def kite_string(x0, y0, x1, y1, sag=10, colour=STRING):
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2 + sag
    return path(f"M{x0} {y0} Q{mx} {my} {x1} {y1}", None, colour, 4)


def main():
    defs = vgrad("sky16", "#A9DDF7", "#EAF7FF") + vgrad("pond16", "#7FD1E8", "#4BA9C9")
    b = [rect(0, 0, 720, 720, "#9ED878", stroke=None), rect(0, 0, 720, 150, "url(#sky16)", stroke=None),
         circle(80, 60, 30, GOLD, GOLD_D, 2.5), cloud(186, 34, 0.4)]
    # the house on the left: a door with a curtain that hangs to the floor; a pair of empty slippers beside
    b += [rect(0, 130, 180, 290, "#FFF1D8", stroke=None), path("M-10 134 L6 96 L174 96 L190 134 Z", "#6B7F8E"), line(-10, 134, 190, 134, OL, 4),
          rect(30, 196, 104, 220, WOOD_D)]
    b.append(path("M36 200 L128 200 L128 404 Q108 396 82 404 Q58 396 36 404 Z", "#4FA8E8", "#2B6FA8", 2.5) +
             path("M60 204 L60 400 M84 204 L84 400 M108 204 L108 400", None, "#2B6FA8", 2))
    # the slippers stand at the door's own foot, well away from the rockery, so they belong to the house
    b.append(ellipse(66, 426, 14, 6, "#8E7CF0", sw=2) + ellipse(98, 428, 14, 6, "#8E7CF0", sw=2))
    # the rockery; a friend hides behind it, his shadow stretching out on the right; a grey cat among its rocks
    for x, y, rx, ry in ((250, 400, 60, 30), (320, 398, 50, 26), (276, 350, 48, 34), (330, 340, 36, 30), (290, 290, 40, 30),
                         (250, 250, 26, 20), (318, 272, 22, 18)):
        b.append(rock(x, y, rx, ry))
    b.append(g(kid_shape(SHADOW), "translate(360 432) rotate(90) scale(0.42 1.05)", 'opacity="0.45"'))
    b.append(ellipse(250, 436, 70, 10, SHADOW, stroke=None, extra='opacity="0.3"'))
    cat = (ellipse(0, 0, 24, 14, "#9E9A94", ROCK_D, 2.5) + circle(-20, -8, 11, "#9E9A94", ROCK_D, 2.5) +
           poly([(-28, -14), (-28, -26), (-20, -16)], "#9E9A94", ROCK_D, 2) + poly([(-14, -16), (-10, -26), (-8, -14)], "#9E9A94", ROCK_D, 2) +
           path("M-26 -8 q3 2 6 0 M-18 -8 q3 2 6 0", None, HAIR, 1.8) + path("M22 2 Q30 10 22 14", None, ROCK_D, 4))
    b.append(g(cat, "translate(346 312)"))
    # the tree on the right: a friend in green among its leaves, a green parrot on a branch
    b.append(rect(590, 260, 34, 190, WOOD_D))
    for cx, cy, r in ((560, 150, 60), (640, 110, 70), (690, 190, 50), (600, 220, 56), (520, 220, 40)):
        b.append(circle(cx, cy, r, GRASS, GRASS_D, 3))
    b.append(g(path("M-18 20 Q-20 0 0 -2 Q20 0 18 20 Z", "#5CA845", sw=2) + g(kid_head("#5CA845"), "translate(0 -18)") +
               path("M-16 -30 Q0 -40 16 -30", None, "#5CA845", 6) +
               path("M-14 6 L-28 -12", None, "#5CA845", 8) + circle(-29, -14, 6, SKIN, sw=1.8), "translate(640 140)"))
    b.append(g(ellipse(0, 0, 11, 15, "#4CAF50", sw=2) + circle(-4, -16, 8, "#4CAF50", sw=2) + path("M-12 -16 L-18 -12 L-11 -10 Z", GOLD, sw=1.5) +
               circle(-6, -18, 1.6, HAIR, stroke=None) + path("M4 10 L10 30 L2 14 Z", "#2E7D32", sw=1.5), "translate(528 180)"))
    # the water jar: a braid with a red tie sticks out from behind it; a rope on the ground; a cat's tail behind a pot
    b.append(path("M548 452 Q532 470 536 492 Q540 510 528 520", None, HAIR, 9) + circle(528, 522, 5, RED, sw=1.5))
    b.append(path("M560 540 Q548 480 566 430 L644 430 Q662 480 650 540 Z", "#6E8A9E", "#3E5A6E", 3) + ellipse(605, 430, 40, 8, "#5E7A8E", sw=2.5))
    b.append(ellipse(470, 520, 22, 8, None, "#C9A36B", 4) + ellipse(470, 516, 16, 6, None, "#C9A36B", 4) + path("M490 520 q14 4 20 -6", None, "#C9A36B", 4))
    b.append(path("M690 520 Q706 500 700 478", None, HAIR, 8) + path("M664 540 L716 540 L708 490 L672 490 Z", "#C8794A", sw=2.5))
    # the pond with the bridge: a friend hides under its arch; only the water shows him
    b.append(path("M0 540 Q180 520 350 548 L350 720 L0 720 Z", "url(#pond16)"))
    b.append(g(kid_shape("#FFC93C"), "translate(176 560) scale(0.7 -0.7)", 'opacity="0.5"') +
             g(g(kid_head("#FFC93C"), "scale(1 -1)"), "translate(176 627) scale(0.7)", 'opacity="0.5"'))
    b.append(g(path("M40 560 Q176 440 312 560 L288 560 Q176 472 64 560 Z", "#C98B4F", stroke=None), "translate(0 1120) scale(1 -1)", 'opacity="0.3"'))
    b.append(path("M40 560 Q176 440 312 560 L288 560 Q176 472 64 560 Z", "#C98B4F", sw=3) +
             "".join(line(70 + k * 30, 560 - [0, 40, 62, 70, 62, 40, 0, 0][k], 70 + k * 30, 530 - [0, 40, 62, 70, 62, 40, 0, 0][k], WOOD_D, 3) for k in range(7)) +
             path("M56 522 Q176 440 296 522", None, WOOD_D, 4))
    b.append(path("M64 560 Q176 472 288 560 Z", "#2E3A44", stroke=None, extra='opacity="0.55"'))
    # the flower bed at the bottom right: one "flower" has a face
    # sunflowers: four in the bed at the bottom right, one alone on the lawn; all look at the sun but the one
    # the little sister holds up from behind the bed
    b += [sunflower(*SUNFLOWER_LAWN, s=1.05), sunflower(615, 588, s=1.1), sunflower(452, 668, s=1.05), sunflower(560, 668, s=1.1)]
    b.append(path("M400 720 Q404 690 430 694 Q446 672 470 690 Q492 676 512 694 Q536 680 556 698 Q580 684 600 700 Q624 690 640 720 Z",
                  GRASS, GRASS_D, 2.5))
    b.append(sunflower(*SUNFLOWER_HELD, right=True, s=1.1))
    # a barrel and a basket at the corner: the basket's lid is lifted by someone inside
    b += [barrel(694, 604), basket(688, 718, peeking=True)]
    # a second bamboo basket on the lawn, its lid shut, far from any barrel
    b.append(basket(420, 272))
    # three kites on strings that cross: the red one is tied to the tree, the blue one to the top rock of the
    # rockery, and the yellow one's string runs into the door curtain, to the friend hiding there
    (rx, ry, _), (bx, by, _), (yx, yy, _), (px, py, _) = KITES
    b.append(kite_string(rx, ry, 592, 292, colour=S_RED) + path("M590 290 L624 290 M590 297 L624 297", None, S_RED, 3.2) +
             path("M590 293 q-8 4 -4 10 M590 293 q-9 -2 -10 6", None, S_RED, 2.4))
    b.append(kite_string(bx, by, 250, 234, sag=4, colour=S_BLUE) + path("M226 246 Q250 258 274 246", None, S_BLUE, 3.2) +
             path("M250 234 L250 252 M250 252 q-8 6 -4 12 M250 252 q8 6 4 12", None, S_BLUE, 2.4))
    # the yellow string ends in a fist: a sleeve comes out from behind the curtain's edge, fingers round the string
    b.append(path("M128 282 Q122 284 124 292 Q122 300 128 304 Z", "#E8894A", sw=1.8) + kite_string(yx, yy, 136, 292, colour=S_YELLOW) +
             ellipse(137, 293, 9.5, 8.5, SKIN, sw=2) + path("M133 286 L133 293 M138 285 L138 292 M143 287 L143 293", None, OL, 1.4) +
             ellipse(134, 299, 5, 3.2, SKIN, sw=1.6))
    b.append(kite_string(px, py, 611, 126, sag=6, colour=S_PURPLE))
    b += [kite(x, y, c) for x, y, c in KITES]
    # Xiao Quan counting with her hands over her eyes
    b.append(girl(372, 716, 0.76, arm_l=[(-26, -120), (-12, -146)], arm_r=[(26, -120), (12, -146)]))
    steps = [
        step("假山后面躲着一位，他把自己藏好了，却忘了藏一样。", "影子伸出来了！他说：我藏好时，桥下早有人了。",
             "太阳在左上方，影子都往右边倒。哪个影子像个人？", "点击假山右边地上那个人形的影子（假山后也算）",
             (420, 432, 136, 96), also=[(290, 370, 100, 96)]),
        step("桥上看不见，桥下也黑乎乎的，可有一样东西把他照了出来。", "池水照出了他！他说：我藏好时，树上已经有人了。",
             "看看桥的倒影里，多了一个黄衣裳的小人。", "点击池水里桥下的那个倒影（桥洞下也算）",
             (176, 606, 100, 120), also=[(176, 524, 110, 96)]),
        step("院子里有一朵向日葵是小妹妹举着的，它不认得太阳。", "是小妹妹！真的向日葵都朝着太阳，她那朵扭错了头。",
             "看花盘朝哪边：太阳在左上角，五朵里谁把脸扭开了？", "点击花丛后排左边那朵朝右、背着太阳的向日葵",
             (500, 588, 96, 96)),
        step("大水缸后面，露出了一截黑黑的“尾巴”。", "是辫子！她说：我比树上的晚。最后一位躲在竹筐里。",
             "猫尾巴在花盆后面，绳子盘在地上。哪一根扎着红绳？", "点击水缸左边露出来的那根辫子",
             (536, 488, 96, 96)),
        step("树上有一片“叶子”，穿着绿衣裳，还在偷看。", "是小哥哥！他说：我爬上树时，小妹妹早藏好了。",
             "鹦鹉也是绿的，可它有嘴壳。谁长着人的脸？", "点击树冠里穿绿衣服的小男孩",
             (640, 132, 96, 96)),
        step("有一位还没找到的，手里攥着风筝线。他在哪儿？", "是门帘后的他！他说：那只竹筐，就挨着木桶。",
             "四根线都找到另一头：拴着的不算，树上那位早找到了。", "点击门帘边攥着线的那只手（门帘后就是他）",
             (92, 302, 164, 224)),
        step("帘子后那位还偷偷放着风筝，他牵的是哪一只？", "是这只黄风筝！他说：我是最后一个才藏好的。",
             "门帘边那根线是深褐色的：顺着这种颜色往上找。", "点击左起第三只、黄色的风筝（线从门帘后连到它）",
             (476, 50, 100, 100)),
        step("找到了六位。照刚才听到的，最后一位藏在哪儿？", "筐里一双眼睛亮晶晶！她说：我比小妹妹晚到。",
             "竹筐有两只，哪一只挨着木桶？木桶、水缸都不是筐。", "点击右下角挨着木桶、盖子被顶起来的竹筐",
             (672, 672, 96, 96)),
        step("七位都找到了。照刚才听到的，谁是第一个藏好的？", "是小妹妹！她举着向日葵，最先藏好，却被第三个找到。",
             "把每句“谁比谁早”连起来：谁前面一个人也没有？", "点击花丛后排左边举着向日葵的小妹妹",
             SUNFLOWER_HELD + (96, 96)),
    ]
    write_level(16, "捉迷藏", 0, "七个伙伴都找到啦！小圈是捉迷藏大王！", b, defs, steps)


if __name__ == "__main__":
    main()

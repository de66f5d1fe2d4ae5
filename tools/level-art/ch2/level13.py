"""Chapter 2, level 13: the circus. The clown of the poster (the juggler shares his hat and bow tie, not his
shoes), a long-eared guest in the magician's hat, the performer picked out by four clauses (the seal with the
lost red nose), the banner with one star more, the juggler's fifth ball, the balloon elephant of a riddle
beside the real one, and who took the clown's glove, from what the rabbit and the balloon's notice told."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, limb, line, n, path, place, poly, rect, star, vgrad)

ELE, ELE_D = "#A8AEB8", "#6E7480"
BANNERS = (494, 546, 598, 650, 702)
WRONG_LIGHT = 9


def clown(x, y, hat, bow_kind, nose="#E8302E", glove_right=True, s=1.0, arms_up=False, shoes=RED):
    """A clown standing at (x, y): a pointed hat, a ruff, a bow tie (dotted or striped), white gloves, big shoes."""
    b = [limb([(-10, -46), (-12, -6)], "#4FA8E8", 12), limb([(10, -46), (12, -6)], "#FFC93C", 12),
         ellipse(-16, -4, 14, 7, shoes), ellipse(16, -4, 14, 7, shoes),
         path("M-30 -100 Q-38 -60 -26 -40 L26 -40 Q38 -60 30 -100 Q0 -110 -30 -100 Z", "#8E7CF0"),
         circle(0, -80, 4, GOLD, sw=1.5), circle(0, -62, 4, GOLD, sw=1.5)]
    la, ra = ([(-30, -96), (-44, -128)], [(30, -96), (44, -128)]) if arms_up else ([(-30, -96), (-40, -64)], [(30, -96), (40, -64)])
    b.append(limb([(-24, -96)] + la, "#8E7CF0", 11))
    b.append(limb([(24, -96)] + ra, "#8E7CF0", 11))
    b.append(circle(la[-1][0], la[-1][1], 9, WHITE, sw=2.5))
    b.append(circle(ra[-1][0], ra[-1][1], 9, WHITE if glove_right else SKIN, sw=2.5))
    b.append(path("M-26 -104 Q-13 -96 0 -104 Q13 -96 26 -104 Q13 -112 0 -106 Q-13 -112 -26 -104 Z", WHITE, sw=2))
    bow = path("M0 -106 L-16 -114 L-16 -98 Z M0 -106 L16 -114 L16 -98 Z", GOLD, sw=2)
    if bow_kind == "dots":
        bow += circle(-10, -106, 2, RED, stroke=None) + circle(10, -106, 2, RED, stroke=None)
    else:
        bow += path("M-12 -112 L-12 -100 M12 -112 L12 -100", None, RED, 2)
    b.append(bow)
    b.append(circle(0, -132, 24, WHITE))
    b.append(path("M-24 -136 Q-34 -150 -26 -158 Q-22 -146 -18 -144 Z M24 -136 Q34 -150 26 -158 Q22 -146 18 -144 Z", "#E8453C", sw=2))
    b.append(path("M-18 -150 L0 -196 L18 -150 Z", hat) + circle(0, -198, 6, GOLD, sw=2))
    b += [path("M-12 -140 l4 -4 l4 4 M4 -140 l4 -4 l4 4", None, HAIR, 2.2),
          path("M-12 -122 Q0 -110 12 -122", "#E8453C", sw=2)]
    if nose:
        b.append(circle(0, -130, 7, nose, sw=2))
    else:
        b.append(circle(0, -130, 2.5, SKIN, "#D9B8A0", 1.5))
    return g(b, place(x, y, s))


def seal(x, y, ball=""):
    return g([path("M-34 0 Q-40 -30 -14 -46 Q0 -70 10 -60 Q16 -40 30 -20 Q40 -6 52 0 Z", "#5E6E80", sw=2.5),
              circle(4, -68, 14, "#5E6E80", sw=2.5), ellipse(14, -64, 8, 6, "#8E9EAE", stroke=None),
              circle(2, -72, 2.5, HAIR, stroke=None), path("M-20 -10 l-14 6 M30 -4 l14 4", None, OL, 3), ball], place(x, y))


def drum_stand(x, y):
    return rect(x - 34, y, 68, 40, "#E8453C", rx=4, sw=2.5) + line(x - 34, y + 10, x + 34, y + 10, GOLD, 3) + line(x - 34, y + 30, x + 34, y + 30, GOLD, 3)


def top_hat(x, y, ears=False, flowers=False, s=1.0):
    b = [ellipse(0, 0, 30, 7, "#2E3440", sw=2.5), rect(-20, -44, 40, 44, "#2E3440", rx=3, sw=2.5), rect(-20, -12, 40, 6, RED, stroke=None)]
    if ears:
        b = [ellipse(-6, -50, 5, 12, WHITE, "#C9C4C8", 2), ellipse(6, -50, 5, 12, WHITE, "#C9C4C8", 2),
             ellipse(-6, -50, 2, 7, "#FFB3C7", stroke=None), ellipse(6, -50, 2, 7, "#FFB3C7", stroke=None)] + b
    if flowers:
        b = [flower(-12, -54, "#FF8FB8"), flower(12, -58, "#FFFFFF"),
             g(ellipse(0, 0, 9, 4, GRASS, GRASS_D, 1.5), "translate(0 -46) rotate(-30)")] + b
    return g(b, place(x, y, s))


def flower(x, y, colour):
    """A five-petalled flower (about 24 units across) with a gold centre and a stem."""
    import math
    petals = "".join(circle(x + 7 * math.cos(math.radians(a)), y + 7 * math.sin(math.radians(a)), 5.5, colour, "#C2577E", 1.4)
                     for a in range(-90, 270, 72))
    return line(x, y + 8, x, y + 20, GRASS_D, 2.5) + petals + circle(x, y, 4, GOLD, GOLD_D, 1.2)


def banner(x, top, stars, gap):
    """A swallow-tailed banner hanging from the tent pole rail, a column of gold stars on it."""
    h = 222
    b = path(f"M{x - 17} {top} L{x + 17} {top} L{x + 17} {top + h} L{x} {top + h - 16} L{x - 17} {top + h} Z", "#3E5FB8", sw=2.5)
    # the pitches differ from banner to banner (stars 20 across, gaps at least 8), so that neither the longest
    # nor the densest column is the one with seven: only counting shows it
    return b + "".join(star(x, top + 18 + k * gap, 10, GOLD, GOLD_D, 1.5) for k in range(stars))


def magician(x, y):
    return g([limb([(-10, -46), (-12, -6)], "#2E3440", 11), limb([(10, -46), (12, -6)], "#2E3440", 11),
              path("M-28 -100 Q-34 -60 -24 -40 L24 -40 Q34 -60 28 -100 Q0 -108 -28 -100 Z", "#2E3440"),
              path("M-6 -100 L0 -70 L6 -100 Z", WHITE, sw=1.5) + path("M-8 -100 L0 -94 L8 -100 L0 -104 Z", RED, sw=1.5),
              limb([(26, -96), (44, -120), (52, -140)], "#2E3440", 11), circle(52, -142, 7, WHITE, sw=2),
              line(52, -142, 74, -170, HAIR, 4) + line(70, -165, 74, -170, WHITE, 4),
              limb([(-26, -96), (-40, -70)], "#2E3440", 11), circle(-40, -68, 7, WHITE, sw=2),
              circle(0, -126, 22, SKIN), path("M-12 -114 Q-6 -110 0 -114 Q6 -110 12 -114", None, HAIR, 3),
              circle(-8, -130, 2.5, HAIR, stroke=None), circle(8, -130, 2.5, HAIR, stroke=None),
              g(top_hat(0, 0, ears=True), "translate(0 -144)")], place(x, y))


def elephant(x, y, glove=True):
    return g([rect(-40, -30, 18, 34, ELE, rx=6, stroke=ELE_D, sw=2.5), rect(20, -30, 18, 34, ELE, rx=6, stroke=ELE_D, sw=2.5),
              ellipse(0, -50, 52, 38, ELE, ELE_D, 2.5), path("M40 -60 Q56 -56 54 -40", None, ELE_D, 3),
              circle(-44, -74, 26, ELE, ELE_D, 2.5), ellipse(-26, -78, 18, 26, "#B8BEC8", ELE_D, 2.5),
              path("M-62 -70 Q-84 -60 -80 -30 Q-78 -14 -88 -6", None, ELE_D, 14), path("M-62 -70 Q-84 -60 -80 -30 Q-78 -14 -88 -6", None, ELE, 9),
              circle(-52, -84, 3, HAIR, stroke=None),
              rect(-30, -96, 60, 12, RED, rx=3, sw=2) + star(0, -90, 6, GOLD, stroke=None),
              (circle(-90, -4, 12, WHITE, sw=2.2) + path("M-98 -8 l-6 -8 M-94 -13 l-3 -9 M-88 -15 l0 -9", None, OL, 2.2)) if glove else ""], place(x, y))


def zebra_head(x, y):
    """A zebra peeping round the black-and-white striped entrance curtain."""
    b = [ellipse(0, 0, 22, 30, WHITE, sw=2.5)]
    for k in range(4):
        b.append(path(f"M-22 {-18 + k * 12} Q-8 {-22 + k * 12} 0 {-16 + k * 12}", None, HAIR, 4.5))
    b += [ellipse(4, 26, 14, 10, "#6E6A64", sw=2), circle(-2, 26, 2, HAIR, stroke=None), circle(10, 26, 2, HAIR, stroke=None),
          circle(-6, -6, 3, HAIR, stroke=None), circle(10, -6, 3, HAIR, stroke=None),
          poly([(-14, -26), (-20, -46), (-4, -30)], WHITE, sw=2.2), poly([(14, -26), (20, -46), (4, -30)], WHITE, sw=2.2),
          path("M-4 -32 L0 -42 L6 -32", HAIR, sw=2)]
    return g(b, place(x, y))


def ball(x, y, colour):
    return circle(x, y, 11, colour, sw=2.2) + circle(x - 3, y - 3, 3, WHITE, stroke=None, extra='opacity="0.7"')


def balloon_elephant(x, y):
    return (line(x, y + 26, x - 6, y + 90, OL, 1.5) + ellipse(x, y, 24, 20, "#FF9EC8", sw=2.2) + circle(x - 22, y - 8, 14, "#FF9EC8", sw=2.2) +
            ellipse(x - 10, y - 10, 10, 14, "#FFB8D8", sw=1.8) + path(f"M{x - 34} {y - 4} Q{x - 44} {y + 8} {x - 38} {y + 18}", None, "#FF9EC8", 6) +
            circle(x - 26, y - 12, 2, HAIR, stroke=None))


def main():
    defs = vgrad("tent13", "#C8323A", "#8E2A22")
    b = [rect(0, 0, 720, 440, "url(#tent13)", stroke=None)]
    for x in range(0, 720, 60):
        b.append(rect(x, 0, 30, 440, "#E8453C", stroke=None, extra='opacity="0.6"'))
    # the striped entrance curtain on the left, the zebra looking out of it
    b.append(rect(150, 150, 130, 290, WHITE, stroke=OL, sw=3))
    for x in range(156, 280, 20):
        b.append(rect(x, 150, 10, 290, HAIR, stroke=None))
    b.append(zebra_head(222, 300))
    # garland of lights and stars along the top
    b.append(path("M0 40 Q180 90 360 40 Q540 90 720 40", None, GOLD_D, 3))
    # the lights go gold, blue, gold, blue ...; the tenth (x 540) is gold where a blue one belongs
    for k in range(13):
        c = GOLD if k % 2 == 0 or k == WRONG_LIGHT else "#4FC3F7"
        b.append(circle(k * 60, 40 + (22 if k % 2 else 6), 9, c, OL, 2))
    # the poster on the left pole: the clown with the blue hat and the dotted bow tie
    b += [rect(10, 110, 130, 200, CREAM, stroke=WOOD_D, sw=4), g(clown(0, 0, "#3E7BE0", "dots"), "translate(75 302) scale(0.82)")]
    # five banners on a rail at the upper right: six stars each, the fourth has seven
    b.append(line(470, 84, 720, 84, WOOD_D, 5))
    for k, (x, gap) in enumerate(zip(BANNERS, (33, 28.5, 36, 29, 31))):
        b.append(banner(x, 86, 7 if k == 3 else 6, gap))
    # the ring
    b.append(ellipse(360, 560, 340, 110, "#F3D9A8", "#C98B4F", 6))
    # the clowns: the one like the poster has lost his nose; the other (the same blue hat and dotted bow, but green
    # shoes and a yellow nose of his own) juggles four balls
    b.append(clown(136, 610, "#3E7BE0", "dots", nose=None, glove_right=False, s=0.9))
    b.append(clown(268, 612, "#3E7BE0", "dots", nose=GOLD, arms_up=True, s=0.9, shoes="#5CA845"))
    for bx, by, c in ((228, 410, "#E8453C"), (254, 380, "#FFC93C"), (284, 384, "#4FC3F7"), (308, 412, "#6CC7A8")):
        b.append(ball(bx, by, c))
    # the seal on its drum, the lost red nose balanced on its own; an elephant balloon tied to the drum
    b.append(drum_stand(398, 566))
    b.append(seal(390, 566, ball=circle(2, -90, 9, "#E8302E", sw=2) + circle(-1, -93, 2.5, WHITE, stroke=None, extra='opacity="0.7"')))
    b.append(line(420, 290, 430, 566, OL, 1.5) + g(balloon_elephant(0, 0), "translate(436 250)").replace('<line', '<line opacity="0"', 1))
    # the magician with his hat (the rabbit's ears just show)
    b.append(magician(506, 612))
    # the elephant at the right with the clown's glove on its trunk
    b.append(elephant(660, 612, glove=True))
    # the audience bench: Xiao Quan, a top hat full of flowers, the fifth ball under the bench, an orange
    b += [rect(0, 650, 720, 20, WOOD, sw=2.5), rect(0, 670, 720, 50, "#6E4A2E", stroke=None)]
    b.append(top_hat(372, 652, flowers=True, s=0.8))
    b.append(ball(548, 700, "#8E7CF0"))
    # a blue ball under the bench too: the same blue as one already in the air, so it is not the juggler's fifth
    b.append(ball(236, 700, "#4FC3F7"))
    b.append(circle(640, 700, 10, "#F29A3A", sw=2) + line(640, 690, 642, 684, GRASS_D, 2) +
             ellipse(649, 685, 7, 3.5, GRASS, GRASS_D, 1.5, 'transform="rotate(-20 649 685)"'))
    b.append(girl(52, 716, 0.7, arm_r=[(34, -96), (40, -116)]))
    steps = [
        step("海报上画着的那位，今天上台了，是哪一位？", "帽子、领结、鞋都和海报一样，就是他！可他丢了鼻子，还丢了一只手套。",
             "两位小丑帽子、领结都一样，再往下比比脚上的鞋。", "点击左边穿红鞋、没有鼻子的小丑",
             (136, 524, 110, 180)),
        step("有一位客人只露出一对长耳朵，身子全藏起来了。", "是小白兔！它悄悄说：手套被一位长鼻子的捡走了。",
             "斑马露出了整个头，大象整个都在。谁只露出耳朵尖？", "点击魔术师头上那顶露出兔耳朵的黑礼帽",
             (506, 448, 96, 110)),
        step("报幕员说：台上有位演员不戴帽、没条纹、鼻子短，脸也露着。", "是海狮！它把小丑丢的红鼻子当成球，顶在鼻尖上。",
             "小丑、魔术师戴帽；斑马有条纹；大象鼻子长；兔子不露脸。", "点击鼓上那只顶着红球的海狮",
             (396, 500, 100, 124)),
        step("顶上的彩灯一金一蓝挨着挂，有一盏却挂错了。", "它该是蓝的，却挂成了金的，和两边的连成了三盏金灯。",
             "从左往右一盏盏看颜色：哪儿有三盏金灯连在一起？", "点击右上方三盏金灯连在一起的中间那盏",
             (540, 62, 96, 96)),
        step("五面小旗本该绣一样多的星星，有一面多绣了一颗。", "这面绣了七颗星，别的都是六颗。",
             "别看哪面星星最密、排得最长：每面都数到底。", "点击右上角左数第四面、绣了七颗星的小旗",
             (650, 197, 96, 236)),
        step("小丑说：我抛五个球，颜色各不同，天上只剩四个。", "第五个滚到了观众的长凳底下。",
             "先认清天上四个球的颜色，再看地上哪个球跟它们都不同。", "点击长凳下那个紫色的球",
             (548, 672, 96, 96)),
        step("耳朵像扇，鼻子像钩，不吃不喝，一松绳就飞走。", "是气球大象！它肚子里全是气，什么也拿不住。",
             "真大象可飞不起来。谁被一根细绳拴着？", "点击海狮上方那只粉红色的气球大象",
             (420, 250, 104, 100)),
        step("照刚才听到的，是谁捡走了那只手套？", "是大象！手套就卷在它的鼻子尖上。",
             "兔子说是长鼻子的；气球大象又什么都拿不住。", "点击右边那头真的大象（鼻尖卷着手套）",
             (636, 560, 168, 150)),
    ]
    write_level(13, "马戏团", 1, "演出结束啦！可小丑的红鼻子，海狮还不肯还～", b, defs, steps)


if __name__ == "__main__":
    main()

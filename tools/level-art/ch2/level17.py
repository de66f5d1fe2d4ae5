"""Chapter 2, level 17: the family photograph. Last year's photo hangs on the wall; this year the family
poses again. The new baby, four differences between the photo and the room (each answer counts on either
side where it shows on both), the one grown-up of three clauses (standing, empty-handed, in last year's place),
the uncle of last year's photo who is behind the camera this year, and at the end who broke the vase, from
what four notices said."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)

GREY_HAIR = "#D8D8D8"


def face(hair=HAIR, glasses=False, beard=False, buns=False):
    b = [circle(0, 0, 22, SKIN)]
    if buns:
        b += [circle(-18, -18, 9, hair), circle(18, -18, 9, hair)]
    b += [path("M-23 0 Q-26 -26 0 -26 Q26 -26 23 0 Q12 -12 0 -10 Q-12 -12 -23 0 Z", hair),
          circle(-8, 2, 2.4, HAIR, stroke=None), circle(8, 2, 2.4, HAIR, stroke=None),
          ellipse(-13, 9, 4, 2.5, BLUSH, stroke=None), ellipse(13, 9, 4, 2.5, BLUSH, stroke=None), path("M-5 11 Q0 15 5 11", None, OL, 2)]
    if beard:
        b.append(path("M-10 12 Q0 34 10 12 Q4 16 0 16 Q-4 16 -10 12 Z", GREY_HAIR, sw=1.5))
    if glasses:
        b.append(circle(-8, 2, 6, None, OL, 2) + circle(8, 2, 6, None, OL, 2) + line(-2, 2, 2, 2, OL, 2))
    return "".join(b)


def adult(x, y, coat, hair=HAIR, glasses=False, beard=False, seated=False, holding=""):
    b = []
    if seated:
        b += [rect(-30, -40, 60, 40, WOOD_D, rx=3, sw=2), limb([(-12, -40), (-12, 0)], "#3E3A4E", 10), limb([(12, -40), (12, 0)], "#3E3A4E", 10)]
        top = -120
    else:
        b += [limb([(-10, -50), (-11, -4)], "#3E3A4E", 11), limb([(10, -50), (11, -4)], "#3E3A4E", 11)]
        top = -140
    b.append(path(f"M-26 {top + 30} Q-32 {top + 70} -26 {top + 98} L26 {top + 98} Q32 {top + 70} 26 {top + 30} Q0 {top + 22} -26 {top + 30} Z", coat))
    b.append(limb([(-22, top + 38), (-26, top + 70)], coat, 11) + limb([(22, top + 38), (26, top + 70)], coat, 11))
    b.append(circle(-26, top + 72, 6.5, SKIN, sw=2) + circle(26, top + 72, 6.5, SKIN, sw=2))
    if holding:
        b.append(holding)
    b.append(g(face(hair, glasses, beard), f"translate(0 {top + 4})"))
    return g(b, place(x, y))


def baby():
    return (ellipse(0, 0, 20, 14, "#FFF1D8", "#C9A36B", 2) + circle(-12, -6, 11, SKIN, sw=2) +
            path("M-20 -10 Q-12 -20 -4 -10", None, HAIR, 2) + path("M-15 -6 q2 2 4 0 M-9 -6 q2 2 4 0", None, HAIR, 1.5))


def dog(x, y, s=1.0):
    return g([ellipse(0, -16, 24, 16, "#E8C08A"), path("M20 -20 Q34 -30 30 -40", None, OL, 8), path("M20 -20 Q34 -30 30 -40", None, "#E8C08A", 4),
              ellipse(-8, -2, 8, 5, "#E8C08A", sw=2.2), ellipse(10, -2, 8, 5, "#E8C08A", sw=2.2),
              ellipse(-30, -42, 7, 13, "#A8764A", extra='transform="rotate(20 -30 -42)"'), ellipse(-10, -42, 7, 13, "#A8764A", extra='transform="rotate(-20 -10 -42)"'),
              circle(-20, -34, 15, "#E8C08A"), circle(-25, -36, 2.2, HAIR, stroke=None), circle(-15, -36, 2.2, HAIR, stroke=None),
              ellipse(-20, -28, 4, 3, HAIR, stroke=None)], place(x, y, s))


def boy(x, y, shirt):
    return g([limb([(-8, -40), (-9, -6)], "#3E5C8A", 9), limb([(8, -40), (9, -6)], "#3E5C8A", 9),
              ellipse(-10, -4, 9, 5, HAIR), ellipse(10, -4, 9, 5, HAIR),
              path("M-20 -84 Q-24 -60 -22 -38 L22 -38 Q24 -60 20 -84 Q0 -92 -20 -84 Z", shirt),
              limb([(-18, -76), (-24, -50)], shirt, 10), limb([(18, -76), (24, -50)], shirt, 10),
              circle(-24, -50, 6, SKIN, sw=2), circle(24, -50, 6, SKIN, sw=2), g(face(), "translate(0 -108)")], place(x, y))


def family(last_year):
    """The family group in a 460 x 480 box (origin top-left): last year's or this year's."""
    b = [rect(0, 0, 460, 480, "#E8D8F0", stroke=None),
         path("M30 150 Q30 40 230 40 Q430 40 430 150", None, "#D4C0E4", 14),
         ellipse(110, 90, 40, 14, "#F4ECF8", stroke=None), ellipse(350, 80, 50, 16, "#F4ECF8", stroke=None),
         path("M0 170 Q120 130 230 160 Q340 130 460 170 L460 200 L0 200 Z", "#DCCBEA", stroke=None)]
    b.append(rect(200, 250, 60, 10, WOOD, rx=3, sw=2) + line(208, 260, 208, 320, WOOD_D, 4) + line(252, 260, 252, 320, WOOD_D, 4))
    if last_year:
        b.append(path("M218 250 Q208 226 222 214 L238 214 Q252 226 242 250 Z", "#4FA8E8", sw=2) +
                 line(230, 214, 222, 186, GRASS_D, 2.5) + line(230, 214, 240, 188, GRASS_D, 2.5) +
                 circle(222, 182, 9, "#FF8FB8", sw=2) + circle(240, 184, 8, GOLD, sw=2))
    b.append(adult(70, 300, "#6E8A5A"))                                                         # dad
    if last_year:      # the uncle stood beside dad last year; this year he is the one behind the camera
        b.append(g(adult(0, 0, "#8E7CF0") + path("M-24 -150 Q0 -172 24 -150 L30 -146 L-30 -146 Z", "#2E3440"), "translate(150 300)"))
    mum_hold = "" if last_year else g(baby(), "translate(0 -62)")
    b.append(adult(390, 300, "#E8A0B8", holding=mum_hold))                                      # mum
    b.append(adult(165, 390, "#8E6A4A", hair=GREY_HAIR, beard=True, glasses=not last_year, seated=True))   # grandpa
    b.append(adult(295, 390, "#E8453C" if last_year else "#4F86C6", hair=GREY_HAIR, glasses=True, seated=True))   # grandma
    left, right = ("boy", "girl") if last_year else ("girl", "boy")
    for who, x in ((left, 96), (right, 364)):
        if who == "girl":
            b.append(girl(x, 478, 0.72))
        else:
            b.append(boy(x, 478, "#FFC93C"))
    b.append(dog(236, 478, 0.55 if last_year else 0.95))
    return "".join(b)


def camera(x, y):
    return (line(x, y + 30, x - 30, y + 150, WOOD_D, 4) + line(x, y + 30, x + 30, y + 150, WOOD_D, 4) + line(x, y + 30, x, y + 150, WOOD_D, 4) +
            rect(x - 30, y - 24, 60, 54, "#5A4A3E", rx=4, sw=2.5) + path(f"M{x - 30} {y - 20} L{x - 56} {y - 30} L{x - 56} {y + 36} L{x - 30} {y + 26} Z", "#6E5A4E", sw=2.5) +
            circle(x - 60, y + 3, 14, "#2E3440", sw=2.5) + circle(x - 60, y + 3, 7, "#4F86C6", stroke=None) + circle(x - 63, y, 2.5, WHITE, stroke=None))


def photographer(x, y):
    toy = line(0, 0, -10, -80, WOOD_D, 3) + g(ellipse(0, 0, 12, 8, "#FFC93C", sw=2) + circle(-10, -6, 6, "#FFC93C", sw=2) +
                                                path("M-16 -6 L-22 -4 L-16 -2 Z", RED, sw=1.2) + circle(-11, -7, 1.4, HAIR, stroke=None) +
                                                path("M8 -2 L18 -8 L16 2 Z", RED, sw=1.5), "translate(-10 -86)")
    return g([limb([(-10, -50), (-11, -4)], "#3E3A4E", 11), limb([(10, -50), (11, -4)], "#3E3A4E", 11),
              path("M-26 -110 Q-32 -70 -26 -42 L26 -42 Q32 -70 26 -110 Q0 -118 -26 -110 Z", "#8E7CF0"),
              limb([(-22, -102), (-44, -120), (-50, -140)], "#8E7CF0", 11), circle(-50, -142, 6.5, SKIN, sw=2), g(toy, "translate(-50 -142)"),
              limb([(22, -102), (26, -70)], "#8E7CF0", 11), circle(26, -68, 6.5, SKIN, sw=2),
              g(face(), "translate(0 -136)"), path("M-24 -150 Q0 -172 24 -150 L30 -146 L-30 -146 Z", "#2E3440")], place(x, y))


def main():
    defs = vgrad("wall17", "#F6E8D2", "#EAD2B0")
    b = [rect(0, 0, 720, 720, "url(#wall17)", stroke=None)]
    # last year's photo on the wall
    b.append(rect(14, 10, 232, 240, WOOD_D, rx=4) + g(family(True), "translate(24 20) scale(0.46)"))
    # the round clock, the window with a real bird on its sill
    b.append(circle(320, 80, 34, "#FFF8EC", WOOD_D, 4) + line(320, 80, 320, 56, OL, 3) + line(320, 80, 338, 88, OL, 3))
    b += [rect(420, 30, 170, 150, "#BDE8FF", stroke=WOOD_D, sw=6), line(505, 30, 505, 180, WOOD_D, 4), rect(410, 176, 190, 12, WOOD, rx=3, sw=2.5)]
    b.append(g(ellipse(0, -10, 14, 10, "#A1785A", sw=2.2) + circle(-12, -18, 7, "#A1785A", sw=2.2) + path("M-18 -18 L-24 -16 L-18 -14 Z", GOLD_D, sw=1.2) +
               circle(-13, -19, 1.5, HAIR, stroke=None) + path("M12 -10 L24 -14 L22 -6 Z", "#7A5538", sw=1.8), "translate(460 176)"))
    # this year: the family before the studio backdrop
    b.append(g(family(False), "translate(10 254) scale(0.96)"))
    # the photographer with his camera, holding up a toy bird to make everyone smile
    b.append(camera(560, 470))
    b.append(photographer(650, 712))
    steps = [
        step("墙上是去年的全家福。今年家里添了一口人，在哪儿？", "是小宝宝！他才满月，去年照片上还没有他呢。",
             "照片里没有的那一位，还小得要人抱着。", "点击妈妈怀里的小宝宝",
             (384, 484, 96, 96)),
        step("和照片比一比：有一位今年脸上多了一样东西。", "爷爷戴上了老花镜！去年他还没戴。",
             "奶奶去年就戴着眼镜。看看坐着的另一位。", "点击坐着的爷爷戴眼镜的脸",
             (168, 540, 96, 150)),
        step("前排有两位今年换了位置，点其中一位。", "小圈和弟弟换了边。小圈说：花瓶可不是我碰的！",
             "照片里前排左右各站着谁？今年呢？", "点击前排的小圈或弟弟（照片里的也算）",
             (98, 650, 96, 128), also=[(362, 650, 96, 128), (66, 226, 96, 96), (192, 226, 96, 96)]),
        step("有一位的衣裳，今年换了颜色。", "奶奶去年穿红的。她说：小狗乖，从来不去碰那张小桌。",
             "每个人的衣裳和照片一件件比。", "点击奶奶身上那件蓝衣裳",
             (290, 560, 96, 150)),
        step("去年小桌上有的，今年不见了。", "那瓶花不见了！奶奶说：是家里一个小家伙碰碎的。",
             "看看中间的小桌，再看照片里的小桌。", "点击照片里小桌上的那瓶花（空小桌也算）",
             (130, 118, 96, 96), also=[(231, 500, 96, 96)]),
        step("今年站着、手里空空、和去年站在同一处的大人是谁？", "是爸爸！他说：我一直站在这儿，没挪过地方。",
             "爷爷奶奶坐着，妈妈抱着宝宝，照相的举着玩具鸟。", "点击左边站着、两手空空的爸爸",
             (77, 470, 96, 172)),
        step("照片里有一位，今年没站进全家福，可他也在屋里。", "是舅舅！去年他站在爸爸旁边，今年他来照相。",
             "照片里爸爸旁边站着谁？穿什么颜色的衣裳？", "点击相机后面穿紫衣裳的舅舅（照片里的也算）",
             (650, 630, 110, 170), also=[(116, 118, 96, 96)]),
        step("照刚才听到的，那瓶花是谁碰碎的？", "是弟弟！他红着脸说：我下回再也不在屋里跑了。",
             "小家伙有四个：宝宝、小狗、小圈都不是。", "点击前排穿黄衣裳的弟弟",
             (362, 650, 96, 128), also=[(66, 226, 96, 96)]),
    ]
    write_level(17, "全家福", 0, "咔嚓！今年的全家福，比去年多了一张笑脸。", b, defs, steps)


if __name__ == "__main__":
    main()

"""Scenes and steps of levels 11-20. Each levelN() returns the picture and the steps.

A step's area is (centre x, centre y, width, height) in picture units; the centre is placed on the
object the prompt names, using the same coordinates the drawing uses.
"""
import math

from art_b import (BLUSH, CREAM, CREAM_IN, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, PINK, RED, RED_D, SKIN,
                 WATER, WATER_D, WHITE, WOOD, WOOD_D, bow, bush, cat, circle, cloud, ellipse, flower5, g,
                 girl, lantern, limb, line, n, path, place, poly, rect, rgrad, star, svg, tree, vgrad)


def step(text, notice, tip, answer, area, extra=()):
    """`extra`: more areas (centre x, centre y, width, height) where the step is right as well."""
    return {"Text": text, "Notice": notice, "Tip": tip, "Answer": answer, "area": area, "extra": list(extra)}


def level(name, end, endtext, body, defs, steps):
    return {"name": name, "end": end, "endtext": endtext, "svg": svg(body, defs), "steps": steps}


def bucket(x, top, w=80, h=80, fill="#6CA6C9"):
    return path(f"M{n(x - w / 2)} {n(top)} L{n(x + w / 2)} {n(top)} L{n(x + w / 2 - 10)} {n(top + h)} "
                f"L{n(x - w / 2 + 10)} {n(top + h)} Z", fill) + \
        path(f"M{n(x - w / 2 + 4)} {n(top + 14)} L{n(x + w / 2 - 4)} {n(top + 14)}", None, "#4B86A8", 3)


def rose(cx, cy, r=13, fill="#E8453C"):
    return circle(cx, cy, r, fill, sw=2.5) + \
        path(f"M{n(cx - r * .5)} {n(cy)} Q{n(cx)} {n(cy - r * .7)} {n(cx + r * .5)} {n(cy)} "
             f"Q{n(cx)} {n(cy + r * .5)} {n(cx - r * .2)} {n(cy - r * .1)}", None, RED_D, 2)


def tulip(cx, cy, fill="#FF8FA0"):
    return path(f"M{n(cx - 11)} {n(cy - 12)} L{n(cx - 5)} {n(cy - 4)} L{n(cx)} {n(cy - 14)} L{n(cx + 5)} "
                f"{n(cy - 4)} L{n(cx + 11)} {n(cy - 12)} Q{n(cx + 13)} {n(cy + 10)} {n(cx)} {n(cy + 10)} "
                f"Q{n(cx - 13)} {n(cy + 10)} {n(cx - 11)} {n(cy - 12)} Z", fill, sw=2.5)


def bud(cx, cy, rot=0):
    return g(path("M0 -16 Q12 -2 7 10 Q0 16 -7 10 Q-12 -2 0 -16 Z", "#A6D86B", sw=2.5)
             + path("M-7 10 Q-2 0 0 -10 M7 10 Q2 0 0 -10", None, GRASS_D, 2), place(cx, cy, 1, rot=rot))


def sunflower_face(cx, cy, r, rot=0):
    b = []
    for i in range(12):
        a = math.radians(30 * i)
        b.append(ellipse(r * 0.95 * math.cos(a), r * 0.95 * math.sin(a), r * 0.42, r * 0.2, GOLD, sw=2,
                         extra=f'transform="rotate({n(30 * i)} {n(r * 0.95 * math.cos(a))} '
                               f'{n(r * 0.95 * math.sin(a))})"'))
    b.append(circle(0, 0, r * 0.62, "#8A5A2B", sw=2.5))
    b.append(circle(-r * .2, -r * .15, r * .08, "#5B3A29", stroke=None))
    b.append(circle(r * .2, r * .1, r * .08, "#5B3A29", stroke=None))
    b.append(circle(0, r * .25, r * .08, "#5B3A29", stroke=None))
    return g(b, place(cx, cy, 1, rot=rot))


def sunflower_back(cx, cy, r, rot=0):
    """A drooping sunflower seen from behind: green back, petal tips showing."""
    b = []
    for i in range(10):
        a = math.radians(36 * i + 18)
        b.append(ellipse(r * 0.85 * math.cos(a), r * 0.6 * math.sin(a), r * 0.3, r * 0.16, GOLD_D, sw=2))
    b.append(ellipse(0, 0, r * 0.75, r * 0.52, "#7DBE55", sw=2.5))
    b.append(path(f"M{n(-r * .4)} 0 Q0 {n(-r * .3)} {n(r * .4)} 0", None, GRASS_D, 2))
    return g(b, place(cx, cy, 1, rot=rot))


def sunflower_turned(cx, cy, r, toward):
    """A sunflower whose face is turned toward the point `toward`: the disc seen at a slant (squashed along
    the way it looks), its green back showing on the far side."""
    ang = math.degrees(math.atan2(toward[1] - cy, toward[0] - cx))
    back = [ellipse(-r * 0.55, 0, r * 0.9, r * 1.05, "#7DBE55", sw=3),
            path(f"M{n(-r * 1.2)} {n(-r * .5)} Q{n(-r * 1.45)} 0 {n(-r * 1.2)} {n(r * .5)}", None, GRASS_D, 3)]
    return g(back + [sunflower_face(0, 0, r)], f"translate({n(cx)} {n(cy)}) rotate({n(ang)}) scale(0.58 1)")


# ------------------------------------------------------------------------- level 11

def level11():
    defs = vgrad("sky", "#4B5AA0", "#FFC79E") + rgrad("moon", "#FFF8D6", "#FFF3C4") + \
        rgrad("glow", "#FFF3C4", "#FFF3C4") + vgrad("street", "#F2D6A8", "#E2BA84")
    b = [rect(0, 0, 720, 440, "url(#sky)", stroke=None)]
    for x, y, r in ((60, 60, 7), (200, 40, 5), (330, 90, 6), (460, 40, 5), (700, 200, 5), (250, 150, 4)):
        b.append(star(x, y, r, "#FFF3C4", stroke=None))
    moon = (600, 100)
    b.append(circle(*moon, 80, "url(#glow)", stroke=None, extra='opacity="0.5"'))
    b.append(circle(*moon, 46, "#FFF3C4"))
    b.append(circle(585, 88, 8, "#F3E2A0", stroke=None))
    b.append(circle(614, 118, 6, "#F3E2A0", stroke=None))
    # distant roofs
    b.append(path("M430 440 L430 330 L470 300 L560 300 L600 330 L600 440 Z", "#7B7FB8", stroke=None))
    b.append(path("M600 440 L600 360 L640 335 L720 335 L720 440 Z", "#6A6EA8", stroke=None))
    for x, y in ((455, 350), (520, 350), (455, 395), (640, 370), (690, 370)):
        b.append(rect(x, y, 26, 26, "#FFE08A", rx=3, stroke=None))
    b.append(rect(0, 440, 720, 280, "url(#street)", stroke=None))
    for y in (500, 580, 660):
        b.append(line(0, y, 720, y, "#D9AE76", 2))
    for x, y in ((120, 440), (300, 500), (470, 580), (640, 500), (200, 660), (560, 660), (40, 580)):
        b.append(line(x, y, x, y + (60 if y == 440 else 80), "#D9AE76", 2))
    # stall: poles, counter, awning
    b.append(rect(30, 200, 14, 330, WOOD_D))
    b.append(rect(406, 200, 14, 330, WOOD_D))
    b.append(rect(40, 400, 370, 130, WOOD, rx=6))
    b.append(rect(40, 400, 370, 16, WOOD_D, rx=4))
    for x in (100, 225, 350):
        b.append(rect(x - 40, 440, 80, 70, "#B8793F", rx=6, sw=2.5))
    stripes = []
    for i in range(9):
        x0 = 20 + i * 46
        stripes.append(rect(x0, 180, 46, 70, RED if i % 2 == 0 else CREAM, stroke=None))
    b += stripes
    b.append(rect(20, 180, 414, 70, None))
    sc = "M20 250 " + " ".join(f"Q{n(43 + i * 46)} {n(276)} {n(66 + i * 46)} 250" for i in range(9))
    b.append(path(sc + " Z", RED))
    b.append(path("M16 182 L438 182", None, WOOD_D, 8))
    b.append(lantern(130, 262, 0.8))
    b.append(lantern(320, 262, 0.8))
    # bouquets on the counter
    # every bouquet wears a bow; only one of them is red like the ribbon left in her hair
    for x, fl, bowit in ((110, "#FF8FA0", "#4FA8E8"), (220, GOLD, "#8E7CF0"), (330, "#B98CF0", RED)):
        b.append(path(f"M{x - 30} 350 Q{x - 40} 330 {x - 22} 328 Z M{x + 30} 350 Q{x + 40} 330 {x + 22} 328 Z",
                      GRASS, sw=2.5))
        b.append(flower5(x - 15, 346, 16, fl) + flower5(x + 15, 346, 16, fl) + flower5(x, 330, 16, fl))
        b.append(poly([(x - 32, 352), (x + 32, 352), (x, 405)], CREAM_IN))
        b.append(path(f"M{x - 16} 370 L{x + 16} 370", None, "#E8C38A", 3))
        b.append(bow(x, 376, 1.3, bowit))
    # buckets on the street
    # 1 roses with the cat's ears between them
    b.append(poly([(70, 574), (74, 548), (92, 566)], "#E0603C") + poly([(120, 574), (116, 548), (98, 566)], "#E0603C"))
    b.append(poly([(76, 569), (77, 556), (86, 565)], "#FFB3A7", stroke=None) +
             poly([(114, 569), (113, 556), (104, 565)], "#FFB3A7", stroke=None))
    for x, y in ((65, 590), (95, 582), (125, 590), (80, 604), (110, 604)):
        b.append(rose(x, y))
    b.append(bucket(95, 608))
    # 2 open tulips
    for x, y in ((180, 585), (205, 570), (230, 585), (193, 602), (218, 600)):
        b.append(line(x, y + 8, x, 612, GRASS_D, 3))
        b.append(tulip(x, y))
    b.append(bucket(205, 608))
    # 3 buds that have not opened yet
    for x, y, r in ((290, 586, -15), (315, 572, 0), (340, 586, 15), (302, 600, -8), (328, 600, 8)):
        b.append(line(x, y + 10, x, 612, GRASS_D, 3))
        b.append(bud(x, y, r))
    b.append(bucket(315, 608))
    # 4 tall bucket of sunflowers: two droop, one has turned to the moon
    b.append(limb([(405, 620), (398, 500), (380, 478)], GRASS_D, 6))
    b.append(limb([(425, 620), (425, 470), (410, 452)], GRASS_D, 6))
    b.append(limb([(445, 620), (452, 450), (468, 410)], GRASS_D, 6))
    b.append(sunflower_back(378, 492, 26, rot=-25))
    b.append(sunflower_back(408, 466, 26, rot=-20))
    b.append(sunflower_turned(470, 398, 30, moon))
    b.append(path("M405 560 Q385 545 390 530 Q408 540 405 560 Z", GRASS, sw=2.5))
    b.append(path("M447 540 Q468 525 465 510 Q446 520 447 540 Z", GRASS, sw=2.5))
    b.append(bucket(425, 606, 84, 92, "#6CA6C9"))
    # price tags
    for x in (135, 245, 355):
        b.append(line(x, 560, x, 600, WOOD_D, 3) + rect(x - 12, 546, 24, 18, WHITE, rx=3, sw=2.5))
    # Xiao Quan with a little bouquet; her right bun has lost its ribbon
    posy = flower5(0, -18, 14, PINK) + flower5(14, -6, 12, "#FFF6E5") + line(0, 0, 0, 14, GRASS_D, 4)
    b.append(girl(560, 688, 1.25, arm_l=[(-38, -92), (-30, -70)], arm_r=[(36, -86), (22, -70)],
                  hand_l=posy, ribbons=(True, False)))
    # wooden tub of water with the moon in it
    b.append(ellipse(665, 690, 46, 12, "#C59A66", stroke=None))
    b.append(path("M622 640 L708 640 L700 690 L630 690 Z", WOOD))
    b.append(ellipse(665, 640, 43, 13, WATER_D))
    b.append(circle(668, 640, 9, "#FFF3C4", stroke=None))
    b.append(path("M648 644 Q655 641 662 644 M674 637 Q681 634 688 637", None, WHITE, 1.5))
    b.append(path("M626 660 L704 660", None, WOOD_D, 3))
    steps = [
        step("有一桶花里，藏着一位毛茸茸的客人。", "找到啦！原来小猫想闻闻玫瑰香。",
             "玫瑰都是圆的，哪一桶里冒出了两个尖尖的？", "点击左下角玫瑰桶里的两只猫耳朵",
             (95, 574, 100, 104)),
        step("有一桶花还在睡懒觉，一朵都不肯醒。", "绿色的花苞还在睡觉，明天才开呢。",
             "花桶挨个看，哪一桶全是绿的？", "点击郁金香右边那桶绿色的花苞",
             (315, 622, 112, 150)),
        step("小圈头上少了样东西，它去打扮别人了。", "红发带被系在了紫色花束上，当了蝴蝶结。",
             "三束花都系着蝴蝶结，哪个和她剩下的发带一样？", "点击柜台右边紫色花束上的红蝴蝶结",
             (330, 378, 96, 96)),
        step("天黑了，向日葵都低头睡了，只有一朵还仰着脸。", "这朵向日葵还抬着头，睁大了眼睛。",
             "向日葵夜里会低头，找仰着脸的那朵。", "点击花桶里最高、仰着脸的向日葵",
             (470, 396, 100, 100)),
        step("它把谁当成了太阳？点点它望着的东西。", "原来它把月亮当成了太阳，真可爱。",
             "顺着那朵向日葵的脸，往右上方看。", "点击右上角天空中圆圆的月亮",
             (600, 100, 124, 124)),
        step("“花好月圆”，画里有两个月亮，找出小的那个。", "水盆里的月亮是倒影，花好月也圆。",
             "月光能照进有水的地方。这个月亮很小，看看地上。", "点击右下角木盆水面上月亮的倒影",
             (665, 645, 106, 96)),
    ]
    return level("月下花市", 0, "花好月圆，小圈抱着花开心回家啦！", b, defs, steps)


# ------------------------------------------------------------------------- level 12

def brush(x, top, length=70, tip="#333333", reversed_=False):
    if reversed_:
        # the tail end up: a flat brass cap and the round hanging cord, no bristles
        return rect(x - 4, top, 8, length, WOOD, rx=3, sw=2.5) + \
            rect(x - 6, top - 2, 12, 9, GOLD, rx=2, sw=2.5) + \
            circle(x, top - 12, 8, None, RED_D, 3.5)
    return rect(x - 4, top + 18, 8, length - 18, WOOD, rx=3, sw=2.5) + \
        path(f"M{x - 5} {top + 20} Q{x - 6} {top + 6} {x} {top} Q{x + 6} {top + 6} {x + 5} {top + 20} Z", tip, sw=2.5)


def level12():
    defs = vgrad("wall", "#FFF1D8", "#FFE2B8") + vgrad("sky", "#BDE8FF", "#EAF7FF") + \
        '<clipPath id="cv"><rect x="338" y="223" width="164" height="194"/></clipPath>'
    b = [rect(0, 0, 720, 470, "url(#wall)", stroke=None)]
    for x in range(0, 720, 60):
        b.append(line(x, 0, x, 470, "#F7D9AE", 2))
    b.append(rect(0, 470, 720, 250, "#D9A066", stroke=None))
    for y in (530, 600, 670):
        b.append(line(0, y, 720, y, "#C08550", 2))
    b.append(rect(-5, 450, 730, 22, WOOD_D))
    b.append(ellipse(330, 650, 250, 50, "#F29E8E", extra='opacity="0.9"'))
    b.append(ellipse(330, 650, 200, 34, None, "#FFF6E5", 4))
    # window with a squirrel peeping in at the corner
    b.append(rect(40, 50, 200, 200, "url(#sky)", rx=6))
    b.append(cloud(110, 120, 0.6))
    b.append(path("M40 200 Q100 170 150 190 Q190 200 240 180", None, WOOD_D, 6))
    for x, y in ((90, 184), (140, 188), (180, 192)):
        b.append(ellipse(x, y - 10, 12, 7, GRASS, sw=2))
    sq = "#9C6434"  # nearly the branch's brown: the squirrel hides against it
    b.append(path("M232 246 Q262 200 236 168 Q222 150 210 170 Q228 196 214 238 Z", sq))
    b.append(circle(205, 222, 20, sq))
    b.append(poly([(190, 208), (192, 188), (202, 203)], sq) + poly([(214, 203), (220, 186), (222, 206)], sq))
    b.append(circle(198, 220, 3.5, HAIR, stroke=None) + circle(212, 220, 3.5, HAIR, stroke=None))
    b.append(ellipse(205, 230, 7, 5, CREAM, sw=1.5))
    b.append(path("M192 250 Q198 240 204 250 M206 250 Q212 240 218 250", sq, OL, 2.5))
    b.append(rect(40, 50, 200, 200, None, rx=6, sw=8))
    b.append(line(140, 50, 140, 250, OL, 5) + line(40, 150, 240, 150, OL, 5))
    b.append(rect(30, 248, 220, 14, WOOD, rx=4))
    # painting on the wall: a branch with one bird and an empty bird-shaped patch
    b.append(rect(480, 50, 200, 150, WOOD, rx=4, sw=3))
    b.append(rect(494, 64, 172, 122, "#FFFDF5", stroke=None))
    b.append(path("M500 160 Q560 130 600 145 Q630 155 660 130", None, WOOD_D, 5))
    b.append(circle(600, 150, 8, PINK, sw=2) + circle(640, 140, 8, PINK, sw=2))
    birdshape = "M0 0 Q-4 -18 12 -20 Q24 -20 26 -8 L36 -6 L26 0 Q20 10 4 8 L-10 12 Z"
    b.append(g(path(birdshape, "#5DA9E9", sw=2.5) + circle(16, -12, 2.5, HAIR, stroke=None), place(530, 135, 1.0)))
    b.append(g(path(birdshape, "#FFFFFF", "#C9B8A0", 2.5, 'stroke-dasharray="5 4"'), place(615, 130, 1.0)))
    # the bird itself, perched on the canvas
    b.append(line(360, 690, 425, 190, WOOD_D, 8) + line(490, 690, 425, 190, WOOD_D, 8) +
             line(425, 200, 430, 690, WOOD_D, 6))
    b.append(rect(330, 215, 180, 210, WHITE, rx=3, sw=4))
    b.append(g(girl(420, 467, 1.1, legs=False, face="nomouth", brows=True), extra='clip-path="url(#cv)"'))
    b.append(rect(320, 420, 200, 14, WOOD, rx=4))
    b.append(g(path(birdshape, "#5DA9E9", sw=2.5) + circle(16, -12, 2.5, HAIR, stroke=None) +
               path("M6 8 L4 16 M14 7 L14 16", None, OL, 2.5), place(478, 200, 1.1)))
    # mouse hole with the thief and its paint tube
    b.append(path("M512 452 L512 430 Q512 408 534 408 Q556 408 556 430 L556 452 Z", "#4A3326"))
    b.append(ellipse(532, 522, 22, 15, "#B8B8C8"))
    b.append(circle(512, 510, 12, "#B8B8C8") + circle(506, 498, 7, "#F2C6D0") + circle(520, 498, 7, "#F2C6D0"))
    b.append(circle(510, 510, 2.5, HAIR, stroke=None) + circle(501, 513, 2.5, "#FF8FA0", stroke=None))
    b.append(path("M554 525 Q574 530 568 510", None, OL, 2.5))
    b.append(g(rect(-20, -7, 34, 14, "#3E7BE0", rx=3, sw=2.5) + rect(14, -4, 8, 8, "#DDDDDD", sw=2),
               place(528, 528, 1.0, rot=-15)))
    # small table with the brush jar (one brush stands the wrong way up)
    b.append(rect(560, 500, 140, 16, WOOD, rx=4) + rect(572, 516, 10, 170, WOOD_D) + rect(678, 516, 10, 170, WOOD_D))
    # the brushes fan out of the jar; the one standing the wrong way up rises straight from the middle
    for rot, length, tip in ((-60, 84, "#3E7BE0"), (-45, 104, "#E8453C"), (45, 104, "#333333"), (58, 88, GOLD_D)):
        b.append(g(brush(0, -length, length, tip), place(630, 470, 1.0, rot=rot)))
    # taller than the rest, so that its area (down to y 420) holds none of the fanned handles
    b.append(brush(630, 336, 134, reversed_=True))
    b.append(path("M585 440 L675 440 L668 500 L592 500 Z", "#7FB7D9"))
    b.append(path("M588 458 L672 458", None, "#4B86A8", 3))
    for i, c in enumerate(("#E8453C", GOLD, GRASS)):
        b.append(g(rect(-16, -6, 30, 12, c, rx=3, sw=2), place(590 + i * 34, 708, 1.0, rot=-10 + i * 8)))
    # Xiao Quan: palette in one hand, brush in the other, blue paint on her cheek
    pal = (ellipse(0, 0, 34, 22, "#F3D3A0") + circle(-16, -6, 6, "#E8453C", sw=2) + circle(-2, -12, 6, GOLD, sw=2) +
           circle(14, -8, 6, "#3E7BE0", sw=2) + circle(18, 8, 5, WHITE, sw=2) + ellipse(-6, 8, 7, 5, "#D9A066", sw=2))
    hb = line(0, 0, 34, -30, WOOD, 5) + ellipse(36, -32, 6, 4, "#3E7BE0", sw=2)
    b.append(girl(190, 690, 1.3, arm_l=[(-44, -92), (-48, -72)], arm_r=[(44, -112), (64, -132)],
                  hand_l=pal, hand_r=hb, smudge=True, brows=True))
    steps = [
        step("画里的小圈好像有话说不出来，点该补上的地方。", "添上一张笑眯眯的小嘴，眉目如画！",
             "把画上的脸和小圈的脸比一比。", "点击画架上那张脸，在下半边补上嘴巴",
             (420, 310, 100, 100)),
        step("墙上的画里少了一位，它飞到哪儿去了？", "原来它飞出画框，在画架上歇脚呢。",
             "墙上那幅画里，留着一个空空的鸟影。", "点击画架右上角站着的蓝色小鸟",
             (493, 204, 100, 96)),
        step("笔筒里有一支笔在“练倒立”，找出它。", "笔头朝下插着，笔毛会被压坏哦。",
             "笔头是尖尖的一撮毛，哪一支顶上是个圈？", "点击笔筒正中那支顶着红挂绳圈的笔",
             (630, 364, 96, 112)),
        step("小圈画得太专心，自己脸上也多了一笔。", "蓝颜料蹭到脸上，成了小花猫啦。",
             "看看小圈的脸蛋，不只有腮红哦。", "点击小圈脸颊上那块蓝色的颜料",
             (166, 514, 96, 96)),
        step("地上的颜料管只剩红黄绿，蓝色那管被谁抱走了？", "小老鼠抱着颜料，想回洞里画画呢。",
             "墙脚下有个小洞，看看洞口附近。", "点击墙洞旁抱着蓝颜料的小老鼠",
             (534, 514, 100, 96)),
        step("有位观众没进屋，却一直在偷看小圈画画。", "小松鼠也想请小圈画一张像！",
             "屋里的都不算。它的颜色和树枝差不多。", "点击窗户右下角探出头的小松鼠",
             (220, 208, 100, 100)),
    ]
    return level("小画室", 1, "画成啦！可小圈自己也成了小花脸～", b, defs, steps)


# ------------------------------------------------------------------------- level 13

def party_hat(colour="#8E7CF0"):
    return (poly([(-16, -186), (16, -186), (4, -236)], colour) + circle(4, -238, 7, GOLD, sw=2.5) +
            path("M-9 -204 L11 -210 M-13 -194 L14 -200", None, WHITE, 3))


def dog_head(x, y, s=1.0):
    b = [ellipse(-26, -2, 12, 22, "#A8734A", extra='transform="rotate(20 -26 -2)"'),
         ellipse(26, -2, 12, 22, "#A8734A", extra='transform="rotate(-20 26 -2)"'),
         ellipse(0, 0, 28, 25, "#F0C58E"), ellipse(0, 14, 15, 10, "#FFF1D8", sw=2.5),
         circle(-10, -4, 3.5, HAIR, stroke=None), circle(10, -4, 3.5, HAIR, stroke=None),
         ellipse(0, 8, 6, 4.5, HAIR, stroke=None),
         circle(-10, 22, 4.5, "#C8893E", sw=1.5), circle(7, 25, 4, "#C8893E", sw=1.5),
         circle(14, 19, 3.5, "#C8893E", sw=1.5)]
    return g(b, place(x, y, s))


def level13():
    defs = vgrad("wall", "#FFEDEA", "#FFD9D3") + vgrad("bal", "#FF8FA0", "#FF4D6A")
    b = [rect(0, 0, 720, 530, "url(#wall)", stroke=None)]
    for x in range(30, 720, 60):
        for y in range(40, 520, 60):
            b.append(circle(x + (30 if (y // 60) % 2 else 0), y, 4, "#FFC9C1", stroke=None))
    b.append(rect(0, 530, 720, 190, "#D9A066", stroke=None))
    for y in (580, 640, 700):
        b.append(line(0, y, 720, y, "#C08550", 2))
    b.append(rect(-5, 518, 730, 16, WOOD_D))
    # bunting: red, yellow, blue in turn; the seventh flag hangs upside down
    b.append(path("M-10 120 Q360 190 730 120", None, OL, 3))
    cols = ["#EF5A4C", GOLD, "#4FA8E8"]
    flags = []
    for i in range(9):
        x = 40 + i * 80
        t = (x + 10) / 740
        y = (1 - t) ** 2 * 120 + 2 * t * (1 - t) * 190 + t * t * 120
        c = cols[i % 3]
        if i == 6:
            flags.append(poly([(x - 20, y + 44), (x + 20, y + 44), (x, y + 4)], c))
            flags.append(line(x - 20, y + 2, x - 20, y + 44, OL, 2) + line(x + 20, y + 2, x + 20, y + 44, OL, 2))
            flag_odd = (x, y + 24)
        else:
            flags.append(poly([(x - 20, y), (x + 20, y), (x, y + 44)], c))
    b += flags
    # the balloon that got away, resting under the ceiling
    b.append(ellipse(625, 40, 26, 32, "#8E7CF0") + path("M625 72 L620 80 L630 80 Z", "#8E7CF0", sw=2) +
             path("M625 80 Q630 92 622 100", None, OL, 2) + ellipse(615, 30, 6, 10, WHITE, stroke=None, extra='opacity="0.5"'))
    # balloons tied to the gift pile
    for x, y, c in ((60, 250, "#FF6A6A"), (115, 225, GOLD), (165, 262, "#6CC7A8")):
        b.append(path(f"M{x} {y + 34} Q{x + 8} {y + 150} 100 {548}", None, OL, 2))
        b.append(ellipse(x, y, 26, 32, c) + ellipse(x - 9, y - 10, 6, 10, WHITE, stroke=None, extra='opacity="0.5"'))
    # gifts
    b.append(rect(40, 560, 90, 80, "#6CC7A8", rx=4) + rect(78, 560, 14, 80, "#EF5A4C", stroke=None) +
             bow(85, 560, 1.1))
    b.append(rect(45, 640, 80, 60, "#FFC93C", rx=4) + rect(78, 640, 14, 60, "#EF5A4C", stroke=None) +
             rect(45, 662, 80, 14, "#EF5A4C", stroke=None) + rect(45, 640, 80, 60, None, rx=4) +
             bow(85, 669, 0.9))  # dressed too, so only one box is left without its ribbon
    b.append(rect(142, 610, 80, 90, "#8E7CF0", rx=4))
    b.append(line(162, 640, 202, 640, "#A99BF4", 4) + line(162, 670, 202, 670, "#A99BF4", 4))
    # table with cloth
    b.append(rect(230, 500, 14, 200, WOOD_D) + rect(596, 500, 14, 200, WOOD_D))
    b.append(dog_head(330, 560, 1.1))
    cloth = "M220 420 L620 420 L620 500 " + " ".join(
        f"Q{n(620 - 20 - i * 40)} {n(524)} {n(620 - 40 - i * 40)} 500" for i in range(10)) + " Z"
    b.append(path(cloth, CREAM))
    b.append(path("M230 440 L610 440", None, "#FFB3A7", 4))
    # the dog's paws showing under the cloth edge
    b.append(ellipse(305, 600, 12, 7, "#F0C58E", sw=2.5) + ellipse(355, 600, 12, 7, "#F0C58E", sw=2.5))
    # cake with four lit candles; the fifth is still in Xiao Quan's hand
    b.append(ellipse(378, 420, 80, 14, WHITE))
    b.append(rect(316, 360, 124, 58, "#FFB3A7", rx=10) + path("M316 372 Q334 388 352 372 Q370 388 388 372 "
             "Q406 388 424 372 Q434 382 440 372", None, WHITE, 5))
    b.append(rect(334, 312, 88, 50, "#FFE9F0", rx=10) + circle(378, 322, 7, "#EF5A4C", sw=2))
    for i, x in enumerate((348, 368, 388, 408)):
        b.append(rect(x - 4, 282, 8, 30, ["#6CC7A8", "#4FA8E8", GOLD, "#FF8FA0"][i], rx=2, sw=2))
        b.append(path(f"M{x} 264 Q{x + 6} 274 {x} 280 Q{x - 6} 274 {x} 264 Z", "#FF9A2B", "#E0A100", 2))
    # cookie plate with two cookies left
    b.append(ellipse(262, 412, 36, 10, WHITE))
    b.append(circle(248, 400, 14, "#E2B06A", sw=2.5) + circle(278, 400, 14, "#E2B06A", sw=2.5))
    for x, y in ((243, 398), (251, 404), (274, 398), (282, 404)):
        b.append(circle(x, y, 2, "#8A5A2B", stroke=None))
    # the third cookie, bitten, on the floor under the table, with a trail of crumbs towards the dog
    bitten = (path("M276.6 369.2 A15 15 0 1 0 288.8 381.4 A6 6 0 0 1 284 375.5 A6 6 0 0 1 276.6 369.2 Z",
                   "#E2B06A", sw=2.5) +
              circle(268, 386, 2.2, "#8A5A2B", stroke=None) + circle(276, 392, 2.2, "#8A5A2B", stroke=None) +
              circle(266, 377, 2.2, "#8A5A2B", stroke=None))
    b.append(g(bitten, "translate(446,628) scale(1.15) translate(-274,-384)"))
    for x, y in ((410, 622), (396, 614), (384, 618)):
        b.append(circle(x, y, 2.5, "#E2B06A", sw=1.5))
    # an innocent onlooker: the cat sits nearer the cookie, but its mouth is clean
    b.append(cat(532, 702, 0.75, fill="#B8B8C8"))
    # cups: every handle to the right but the last one's
    for i, x in enumerate((482, 526, 604)):
        odd = i == 2
        hx = x - 16 if odd else x + 16
        b.append(path(f"M{hx} 398 Q{hx + (-12 if odd else 12)} 404 {hx} 414", None, OL, 4))
        b.append(path(f"M{x - 15} 390 L{x + 15} 390 L{x + 12} 420 L{x - 12} 420 Z", ["#6CC7A8", "#FFC93C", "#4FA8E8"][i]))
    # Xiao Quan in a party hat, cheering
    b.append(girl(655, 690, 1.15, arm_l=[(-48, -124), (-70, -150)], arm_r=[(44, -122), (52, -150)],
                  face="open", extra_head=party_hat("#6CC7A8"),
                  hand_l=rect(-5, -40, 10, 34, "#8E7CF0", rx=2, sw=2) + line(0, -40, 0, -47, OL, 2.5)))
    steps = [
        step("蜡烛一共五根，蛋糕上只插了四根，还有一根呢？", "找到啦！插上第五根，一起点亮。",
             "看看谁最兴奋，手里还攥着东西。", "点击小圈靠桌子那只手里的紫蜡烛",
             (576, 490, 96, 100)),
        step("杯子摆得整整齐齐，却有一只不对劲。", "这只杯子的把手朝反了，转过来才整齐。",
             "看看每只杯子的把手都朝哪一边。", "点击最右边那只把手朝左的蓝杯子",
             (604, 405, 96, 96)),
        step("彩旗一面接一面，有一面在跟大家“唱反调”。", "这面彩旗倒挂着，尖角朝上啦。",
             "颜色排得没错，比比每面旗的尖角。", "点击右半边那面尖角朝上的红旗",
             (flag_odd[0], flag_odd[1], 96, 96)),
        step("有一个礼物盒还没打扮好，找到它。", "系上丝带，礼物才算十全十美。",
             "礼物盒一个一个看，比比它们身上。", "点击左下角没有丝带的紫色礼物盒",
             (182, 655, 100, 114)),
        step("有只气球“离家出走”了，它去了哪儿？", "它飘到天花板下面，够不着啦。",
             "左边的气球都拴着线，往高处看看。", "点击右上角天花板下的紫色气球",
             (625, 54, 96, 108)),
        step("饼干盘里本该有三块，现在只剩两块，另一块呢？", "找到啦，可它已经被咬了一口！",
             "它不在桌上，看看桌子底下。", "点击桌子底下那块缺了一口的饼干（点偷吃的小狗也算）",
             (446, 628, 96, 96),
             # the dog has the crumbs at its mouth: pointing at the thief answers "where did it go" too
             extra=[(330, 565, 110, 100)]),
        step("偷吃的家伙是谁？它嘴边还沾着饼干渣。", "是小狗！看在生日的份上原谅它吧。",
             "桌下有两个小家伙，谁的嘴边有渣渣？", "点击桌布下探出头来的小狗",
             (330, 565, 110, 100)),
    ]
    return level("生日宴", 0, "尽善尽美！这是小圈最棒的生日宴。", b, defs, steps)


# ------------------------------------------------------------------------- level 14

def fish(x, y, s=1.0, right=True, fill="#FF9A4D"):
    b = [poly([(-30, 0), (-44, -12), (-44, 12)], fill, sw=2.5), ellipse(-6, 0, 26, 13, fill, sw=2.5),
         circle(8, -3, 3, HAIR, stroke=None), path("M-12 -8 Q-6 0 -12 8", None, OL, 2)]
    return g(b, place(x, y, s, flip=not right))


def butterfly(x, y, s=1.0, c="#8E7CF0"):
    b = [ellipse(-9, -7, 10, 8, c, sw=2), ellipse(9, -7, 10, 8, c, sw=2), ellipse(-7, 6, 7, 6, c, sw=2),
         ellipse(7, 6, 7, 6, c, sw=2), ellipse(0, 0, 2.5, 10, OL, stroke=None),
         path("M0 -9 L-5 -18 M0 -9 L5 -18", None, OL, 1.5)]
    return g(b, place(x, y, s))


def pad(cx, cy, rx, ry, fill="#6FC257"):
    a = math.radians(20)
    p1 = (cx + rx * math.cos(a), cy - ry * math.sin(a))
    p2 = (cx + rx * math.cos(a), cy + ry * math.sin(a))
    return path(f"M{n(cx)} {n(cy)} L{n(p1[0])} {n(p1[1])} A{n(rx)} {n(ry)} 0 1 0 {n(p2[0])} {n(p2[1])} Z", fill, sw=2.5)


SHADOW = 'opacity="0.75"'
SHADOW_C = "#1F4A17"  # dark enough to read against the grass at the default window size


def rock(x, y, w=60, h=36, shadow=1):
    return (ellipse(x + shadow * w * 0.7, y + 2, w * 0.6, 9, SHADOW_C, stroke=None, extra=SHADOW) +
            path(f"M{n(x - w / 2)} {n(y)} Q{n(x - w / 2)} {n(y - h)} {n(x)} {n(y - h)} Q{n(x + w / 2)} {n(y - h)} "
                 f"{n(x + w / 2)} {n(y)} Z", "#B9B4AE") +
            path(f"M{n(x - w / 4)} {n(y - h * 0.6)} Q{n(x)} {n(y - h * 0.8)} {n(x + w / 5)} {n(y - h * 0.65)}",
                 None, "#DCD8D2", 3))


def level14():
    defs = vgrad("sky", "#FFE6B8", "#EAF7FF") + rgrad("glow", "#FFF3C4", "#FFF3C4") + vgrad("water", "#9BDDEE", "#4BA9C9")
    b = [rect(0, 0, 720, 330, "url(#sky)", stroke=None)]
    b.append(circle(90, 90, 70, "url(#glow)", stroke=None, extra='opacity="0.7"') + circle(90, 90, 40, GOLD))
    b.append(path("M-10 330 L120 190 L210 270 L330 150 L470 290 L560 210 L730 330 Z", "#A9C8E6", sw=3))
    b.append(path("M300 182 L330 150 L360 182 Q345 176 330 186 Q315 176 300 182 Z", WHITE, sw=2.5))
    b.append(cloud(450, 90, 0.6) + cloud(640, 60, 0.5))
    b.append(rect(0, 300, 720, 210, GRASS, stroke=None))
    b.append(path("M0 300 Q180 285 360 300 Q540 315 720 298", None, GRASS_D, 3))
    for x, y in ((40, 350), (300, 330), (420, 380), (690, 360), (520, 340)):
        b.append(flower5(x, y, 10, "#FFFFFF") if x % 3 else flower5(x, y, 10, PINK))
    # tree with the towel; its shadow falls to the right
    b.append(ellipse(680, 480, 60, 10, SHADOW_C, stroke=None, extra=SHADOW))
    b.append(tree(620, 480, 1.0))
    b.append(path("M600 330 Q570 320 530 326", None, WOOD_D, 8))
    b.append(path("M540 326 L582 326 L580 390 L542 390 Z", "#FF9EB5"))
    b.append(path("M542 374 L580 374 M542 380 L580 380", None, WHITE, 3))
    # rocks: every shadow to the right of its stone, but one
    b.append(rock(100, 480))
    b.append(rock(330, 478, 70, 40))
    b.append(rock(470, 440, 56, 34, shadow=-1))
    b.append(rock(40, 492, 44, 28) + rock(562, 482, 46, 28))
    b.append(circle(330, 414, 18, GOLD, sw=2.5) + circle(330, 414, 12, "#E1F5FE", sw=2) +
             path("M324 408 L330 402 M326 416 L336 406", None, WHITE, 2.5))
    b.append(rect(322, 428, 16, 8, GOLD_D, sw=2) + ellipse(330, 440, 22, 9, GOLD, sw=2.5) +
             ellipse(330, 439, 15, 5.5, "#FF4D6A", stroke=None))
    # Xiao Quan on the bank, her shadow on the grass to her right
    b.append(ellipse(262, 492, 50, 8, SHADOW_C, stroke=None, extra=SHADOW))
    bf = butterfly(35, -195, 1.1)
    b.append(girl(200, 500, 1.0, arm_l=[(-30, -78), (-10, -96)], arm_r=[(30, -78), (10, -96)], face="closed",
                  extra_head=bf))
    # the stream, flowing to the right
    b.append(path("M0 500 Q180 492 360 502 Q540 510 720 498 L720 720 L0 720 Z", "url(#water)"))
    # reflection: the same girl upside down, a small flower in her hair that she does not wear
    refl = girl(200, 500, 1.0, arm_l=[(-30, -78), (-10, -96)], arm_r=[(30, -78), (10, -96)], face="closed",
                extra_head=bf + flower5(-38, -166, 13, "#FFFFFF", GOLD))
    b.append(g(refl, "translate(0,1004) scale(1,-1)", 'opacity="0.5"'))
    for x, y in ((60, 560), (330, 600), (520, 700), (640, 520), (420, 540)):
        b.append(path(f"M{x} {y} Q{x + 15} {y - 6} {x + 30} {y} M{x + 36} {y} L{x + 50} {y} L{x + 44} {y - 5}",
                      None, WHITE, 2.5, 'opacity="0.8"'))
    for x, y in ((470, 615), (390, 680), (625, 628), (282, 546)):
        b.append(pad(x, y, 40, 18))
    # the frog on its pad, the very green of the pad itself
    fr = "#6FC257"
    b.append(ellipse(625, 616, 20, 14, fr, sw=2.5) + circle(615, 604, 7, fr, sw=2.5) +
             circle(635, 604, 7, fr, sw=2.5) + circle(615, 604, 3, HAIR, stroke=None) +
             circle(635, 604, 3, HAIR, stroke=None) + path("M616 620 Q625 626 634 620", None, OL, 2))
    b.append(fish(360, 575, 0.9) + fish(500, 680, 0.9, fill="#FFC93C") + fish(560, 545, 0.9, right=False) +
             fish(690, 690, 0.8, fill="#FF6F6F") + fish(305, 668, 0.8, fill="#FFC93C") + fish(95, 625, 0.8))
    steps = [
        step("“不施粉黛”也美，小圈把用不着的东西放哪了？", "不施粉黛也好看，胭脂先收起来吧。",
             "看看小圈身边的石头上摆着什么。", "点击小圈右边石头上打开的胭脂盒",
             (330, 424, 96, 96)),
        step("溪水向右流，有条小鱼偏要“逆流而上”。", "这条小鱼在练习逆流而上呢！",
             "看看每条鱼的头都朝着哪一边。", "点击溪水中间那条头朝左的小鱼",
             (560, 545, 100, 96)),
        step("洗完脸要擦一擦，小圈把要用的东西晾在了哪儿？", "毛巾晾在树枝上，吹得干干爽爽。",
             "抬头看看右边的大树。", "点击右边大树枝上挂着的粉色毛巾",
             (561, 358, 96, 96)),
        step("有个小家伙和它的座位一样绿，可不好找。", "是小青蛙，它和荷叶一样绿！",
             "溪水里有几片荷叶，挨个看仔细。", "点击溪水右下荷叶上的绿色小青蛙",
             (625, 614, 96, 96)),
        step("太阳挂在左上方，可有一个影子偏偏跑错了方向。", "影子该背着太阳，这块石头的弄反了。",
             "影子都在东西的右边，除了……", "点击大树左边影子朝左的石头",
             (452, 430, 116, 96)),
        step("小圈太美了，有位客人把她当成了花。", "天生丽质，连蝴蝶都分不清啦。",
             "看看小圈的头上。", "点击小圈发髻上那只紫色的蝴蝶（水中倒影里的也算）",
             (235, 305, 96, 96),
             # the butterfly shows in the water's reflection too: the same guest, seen twice
             extra=[(236, 672, 96, 96)]),
        step("水里和岸上的小圈，有一处不一样。", "倒影里多了一朵小白花，是溪水在悄悄打扮她。",
             "比比倒影和小圈的头发，它很小。", "点击水中倒影头上那朵小白花",
             (162, 670, 96, 96)),
    ]
    return level("溪边晨光", 0, "天生丽质，不施粉黛也美美的！", b, defs, steps)


# ------------------------------------------------------------------------- level 15

def crane(x, y, s=1.0, flip=False, beak_item=""):
    b = [path("M-22 4 L-72 14 M-22 8 L-70 20", None, OL, 3),
         limb([(18, -4), (44, -12), (60, -16)], WHITE, 7),
         path("M-10 -6 Q-30 -58 -4 -76 Q6 -50 14 -10 Z", WHITE),
         path("M-4 -76 Q-16 -66 -22 -50 L-12 -46 Q-8 -64 -4 -76 Z", HAIR, sw=2),
         ellipse(-2, 0, 30, 14, WHITE),
         path("M-30 0 L-44 -6 L-42 6 Z", HAIR, sw=2),
         circle(62, -17, 8, WHITE), circle(62, -23, 4, "#FF4D6A", stroke=None),
         circle(64, -18, 2, HAIR, stroke=None),
         path("M69 -17 L90 -13 L69 -12 Z", GOLD, sw=2)]
    if beak_item:
        b.append(beak_item)
    return g(b, place(x, y, s, flip))


def paper_crane(x, y, s=1.0):
    b = [poly([(-40, 0), (0, -8), (40, 0), (0, 14)], "#F4F4F4"),
         poly([(-8, -6), (-30, -62), (14, -6)], WHITE), poly([(-6, -6), (-4, -40), (8, -6)], "#E6E6E6", sw=2),
         poly([(34, 0), (56, -36), (44, 2)], WHITE), poly([(56, -36), (66, -32), (52, -26)], WHITE, sw=2),
         poly([(-36, 0), (-64, -22), (-42, 4)], WHITE),
         line(-40, 0, 40, 0, "#B8B8B8", 2), line(0, -8, 0, 14, "#B8B8B8", 2)]
    return g(b, place(x, y, s))


def peach(cx, cy, r=17, bitten=False):
    if bitten:
        # one round bite out of the upper-right shoulder, about 21 units across and 11 deep
        bite = r * 0.65
        phi = math.acos(1 - bite * bite / (2 * r * r))
        a1, a2 = math.radians(45) + phi, math.radians(45) - phi
        ax, ay = cx + r * math.cos(a1), cy - r * math.sin(a1)
        bx, by = cx + r * math.cos(a2), cy - r * math.sin(a2)
        body = path(f"M{n(ax)} {n(ay)} A{n(r)} {n(r)} 0 1 0 {n(bx)} {n(by)} "
                    f"A{n(bite)} {n(bite)} 0 0 1 {n(ax)} {n(ay)} Z", "#FFB3C1")
        leaf_x = cx - 8
    else:
        body = circle(cx, cy, r, "#FFB3C1")
        leaf_x = cx + 8
    return (body + path(f"M{n(cx)} {n(cy - r)} Q{n(cx - 4)} {n(cy)} {n(cx)} {n(cy + r)}", None, "#F07D98", 2) +
            ellipse(leaf_x, cy - r - 2, 8, 4, GRASS, sw=2))


def level15():
    defs = vgrad("sky", "#CFC4FF", "#FFE3EC")
    b = [rect(0, 0, 720, 720, "url(#sky)", stroke=None)]
    for i, c in enumerate(("#FF9EB5", "#FFD27A", "#B5E8A0", "#9FD8F5")):
        b.append(path(f"M{n(380 + i * 14)} 360 A{n(200 - i * 14)} {n(200 - i * 14)} 0 0 1 {n(780 - i * 14)} 360",
                      None, c, 14, 'opacity="0.7"'))
    # the sky's sparkles keep well away from Xiao Quan, so none passes for her wand's lost star
    for x, y in ((40, 300), (300, 40), (690, 120), (705, 330), (30, 420)):
        b.append(star(x, y, 6, WHITE, stroke=None))
    # rabbit-shaped cloud
    b.append(ellipse(104, 48, 10, 30, WHITE, extra='transform="rotate(-15 104 48)"') +
             ellipse(132, 42, 10, 30, WHITE, extra='transform="rotate(10 132 42)"'))
    b.append(ellipse(106, 52, 4, 18, "#FFD3DD", stroke=None, extra='transform="rotate(-15 106 52)"'))
    b.append(cloud(140, 100, 0.75) + circle(206, 98, 12, WHITE) + circle(110, 86, 3, "#C9B8E8", stroke=None))
    # floating island with the peach tree and the snail
    b.append(path("M30 345 Q160 330 290 345 Q250 400 170 445 Q120 410 30 345 Z", "#C9A27A"))
    b.append(path("M26 346 Q160 322 294 346 Q160 360 26 346 Z", GRASS))
    b.append(tree(150, 342, 0.72, fill="#A6DC86"))
    # the whole peaches keep clear of the bitten one's area
    for x, y in ((108, 236), (150, 196), (116, 280), (190, 200)):
        b.append(peach(x, y))
    b.append(peach(192, 268, bitten=True))
    b.append(g(path("M-20 0 Q-22 -10 -10 -10 L14 -8 Q22 -6 20 0 Z", "#C8E6A0", sw=2.5) +
               circle(-4, -16, 12, "#F3B36B", sw=2.5) + path("M-4 -16 m-6 0 a6 6 0 1 1 6 6", None, OL, 2) +
               path("M14 -8 L20 -22 M18 -8 L26 -20", None, OL, 2) + circle(20, -23, 2.5, OL, stroke=None) +
               circle(26, -21, 2.5, OL, stroke=None), place(272, 342, 1.0)))
    # pavilion on its cloud; the middle pillar hangs in the air
    # the cloud sits low and flat under the floor, so the sky shows through the gap under the pillar
    b.append(cloud(565, 384, 1.5) + ellipse(565, 322, 98, 16, WHITE))
    b.append(rect(478, 298, 174, 16, "#E9C58F", rx=4))
    for x in (500, 565, 630):
        bottom = 262 if x == 565 else 298
        b.append(rect(x - 7, 205, 14, bottom - 205, "#EF5A4C", sw=2.5))
    b.append(path("M452 214 Q470 206 480 196 L565 140 L650 196 Q660 206 678 214 Q565 222 452 214 Z", "#5BA8C9"))
    b.append(path("M480 196 L650 196", None, GOLD_D, 4) + circle(565, 138, 6, GOLD, sw=2.5))
    b.append(star(620, 166, 16, rot=20))
    # cranes: one carries the shoe, one is made of paper
    # both live cranes carry something red: a fruit, and the shoe
    berry = circle(97, -12, 9, "#E8453C", sw=2.5) + ellipse(99, -24, 6, 3.5, GRASS, sw=2)
    b.append(crane(300, 115, 0.9, beak_item=berry))
    shoe = ellipse(99, -12, 16, 9, RED_D, sw=2.5) + path("M84 -7 Q99 -1 114 -7", None, OL, 2.5)
    b.append(crane(330, 250, 0.9, beak_item=shoe))
    b.append(paper_crane(640, 480, 1.0))
    # the monkey behind a cloud
    b.append(path("M150 565 Q190 560 186 530 Q184 512 170 518", None, OL, 10) +
             path("M150 565 Q190 560 186 530 Q184 512 170 518", None, "#B07A4A", 5))
    b.append(circle(74, 528, 9, "#B07A4A") + circle(126, 528, 9, "#B07A4A"))
    b.append(circle(100, 530, 26, "#B07A4A") + ellipse(100, 537, 17, 15, "#F3D2B0", sw=2) +
             circle(93, 530, 3, HAIR, stroke=None) + circle(107, 530, 3, HAIR, stroke=None) +
             path("M94 543 Q100 548 106 543", None, OL, 2))
    b.append(cloud(100, 585, 0.9))
    # Xiao Quan as a fairy on a cloud, one shoe gone, her wand without its star
    b.append(cloud(360, 672, 1.7))
    for d in ("M326 514 Q262 470 270 556 Q276 606 238 626", "M394 514 Q458 470 450 556 Q444 606 482 626"):
        b.append(path(d, None, OL, 13) + path(d, None, "#FFC4D0", 8))
    wand = line(0, 0, 22, -44, GOLD_D, 4) + circle(23, -46, 4, GOLD, sw=2)
    b.append(girl(360, 640, 1.15, jacket="#FF9EB5", skirt="#E3DAFF", trim=WHITE,
                  arm_l=[(-40, -96), (-54, -116)], arm_r=[(40, -90), (48, -70)], hand_l=wand,
                  shoes=(True, False), face="open"))
    b.append(cloud(640, 660, 0.8, op=0.9))
    steps = [
        step("天上飞来好几只仙鹤，有一只不是活的。", "这只是纸折的仙鹤，差点骗过大家。",
             "真仙鹤有羽毛，头顶红红的。", "点击右下方有棱有角的白纸鹤",
             (638, 456, 156, 104)),
        step("月宫的兔子没来，它的“替身”在天上。", "原来是一朵兔子形状的云，耳朵真长。",
             "替身白乎乎、软绵绵，抬头找找。", "点击左上角长着兔耳朵的那朵云",
             (148, 72, 160, 132)),
        step("仙树上的蟠桃，有一颗已经被尝过了。", "好大一个牙印！是谁这么嘴馋？",
             "把桃树上的桃子一颗颗看。", "点击桃树右下边缺了一口的桃子",
             (192, 268, 96, 96)),
        step("偷桃的家伙爱爬树，尾巴长长，它躲在哪儿？", "头和尾巴都露出来了，藏得不够好。",
             "云朵后面露出了毛茸茸的东西。", "点击左下方云朵后的小猴子",
             (128, 536, 160, 100)),
        step("仙亭看着稳稳当当，其实有一处不着地。", "神仙的亭子，柱子也会飘起来！",
             "仙亭的红柱子，一根根看到底。", "点击仙亭中间那根悬空的柱子",
             (565, 246, 96, 112)),
        step("小圈的仙女棒少了点什么，它落在哪儿？", "星星落在屋檐上，快把它取回来。",
             "棒顶本该有颗亮闪闪的东西。", "点击仙亭屋顶上那颗黄星星",
             (620, 160, 96, 96)),
        step("仙境来了位最慢的客人，它到哪儿了？", "慢慢爬，它总算爬上仙岛啦。",
             "它背着房子走路，看看小岛边上。", "点击小岛右边边上的小蜗牛",
             (274, 328, 96, 96)),
        step("小圈光着一只脚，是谁叼走了她的鞋？", "原来它把鞋子也当成了红果子！",
             "两只仙鹤都叼着红东西，比比她另一只鞋。", "点击中间那只叼着红鞋子的仙鹤",
             (346, 226, 196, 120)),
    ]
    return level("云上仙境", 1, "仙女没当成，鞋子还被仙鹤叼走啦！", b, defs, steps)


# ------------------------------------------------------------------------- level 16

def firefly(x, y, s=1.0, lit=True):
    b = []
    if lit:
        b.append(circle(6, 2, 18, "url(#ff)", stroke=None))
    b += [ellipse(-6, -7, 7, 4, "#DDE8FF", sw=1.5, extra='opacity="0.8"'),
          ellipse(-2, 0, 8, 5, "#4A3A30", sw=1.5),
          circle(8, 2, 5, "#FFF27A" if lit else "#8A8070", sw=1.5)]
    return g(b, place(x, y, s))


def owl(x, y, s=1.0):
    b = [ellipse(0, 0, 26, 32, "#A0724A"), ellipse(0, 8, 16, 20, "#E9CFA8", sw=2),
         poly([(-22, -24), (-16, -42), (-8, -28)], "#A0724A", sw=2.5),
         poly([(22, -24), (16, -42), (8, -28)], "#A0724A", sw=2.5),
         circle(-10, -14, 9, WHITE, sw=2.5), circle(10, -14, 9, WHITE, sw=2.5),
         circle(-10, -14, 4, HAIR, stroke=None), circle(-8, -16, 1.5, WHITE, stroke=None),
         path("M4 -14 Q10 -9 16 -14", None, OL, 2.5),
         poly([(-4, -6), (4, -6), (0, 1)], GOLD, sw=2),
         path("M-8 30 L-8 36 M8 30 L8 36", None, GOLD_D, 3)]
    return g(b, place(x, y, s))


def level16():
    defs = vgrad("sky", "#24306A", "#5A6BB0") + rgrad("ff", "#FFF27A", "#FFF27A") + \
        rgrad("mg", "#FFF6C8", "#FFF6C8") + vgrad("lawn", "#5E9A52", "#3F7540")
    b = [rect(0, 0, 720, 440, "url(#sky)", stroke=None)]
    for x, y in ((60, 50), (200, 90), (330, 40), (420, 150), (690, 60), (700, 240), (380, 320)):
        b.append(star(x, y, 5, "#FFF6C8", stroke=None))
    # the shy moon behind a cloud
    b.append(circle(560, 105, 90, "url(#mg)", stroke=None, extra='opacity="0.35"'))
    b.append(circle(560, 105, 52, "#FFF3C4"))
    b.append(path("M536 92 Q544 98 552 92 M568 92 Q576 98 584 92", None, OL, 3))
    b.append(ellipse(535, 108, 8, 5, BLUSH, stroke=None) + ellipse(585, 108, 8, 5, BLUSH, stroke=None))
    b.append(cloud(548, 150, 1.2, fill="#C9D2F0"))
    # hedge and lawn
    b.append(path("M0 440 L0 390 Q40 370 80 390 Q120 366 160 390 Q200 368 240 390 Q280 366 320 388 Q360 368 400 390 "
                  "Q440 366 480 388 Q520 368 560 390 Q600 366 640 388 Q680 368 720 388 L720 440 Z", "#3E6E45"))
    b.append(rect(0, 440, 720, 280, "url(#lawn)", stroke=None))
    # the big tree with the owl
    b.append(tree(110, 470, 1.1, fill="#4F8A45", dark="#3A6B34"))
    b.append(path("M118 352 Q170 330 236 326", None, WOOD_D, 10))
    b.append(owl(212, 290, 1.0))
    # flower bed along the hedge; one flower hides its face behind two leaves
    # (the shy one stands apart from the others so that its area holds no other flower)
    for x, c in ((226, WHITE), (300, PINK), (340, "#C9A6F2"), (480, PINK), (520, WHITE), (560, "#C9A6F2")):
        b.append(line(x, 470, x, 436, GRASS_D, 4))
        b.append(flower5(x, 428, 22, c))
    b.append(path("M212 452 Q218 420 236 412 Q240 436 226 452 Z", GRASS, sw=2.5))
    b.append(path("M240 452 Q232 420 214 412 Q210 436 224 452 Z", "#9BDD7B", sw=2.5))
    b.append(path("M206 412 Q226 400 250 410 Q232 422 206 412 Z", GRASS, sw=2.5))
    b.append(path("M204 444 Q226 462 248 442 Q226 426 204 444 Z", GRASS, sw=2.5))
    # stone table with mooncakes, stools, the candle that fell out
    b.append(rect(128, 560, 40, 70, "#A9AFC0") + ellipse(148, 560, 78, 22, "#C5CAD8"))
    b.append(ellipse(148, 556, 46, 12, WHITE))
    for x in (130, 162):
        b.append(circle(x, 548, 14, "#E0A24E", sw=2.5) + circle(x, 548, 7, None, "#B87A2E", 2))
    b.append(ellipse(50, 640, 30, 12, "#C5CAD8") + rect(30, 640, 40, 30, "#A9AFC0"))
    b.append(rect(230, 630, 40, 40, "#A9AFC0") + ellipse(250, 630, 30, 12, "#C5CAD8"))
    b.append(g(rect(-20, -6, 40, 12, WHITE, rx=3, sw=2.5) + line(20, 0, 27, -3, OL, 2), place(250, 624, 1.0, rot=-8)))
    # the rabbit in the bush on the right, hugging a mooncake
    # (it ducks behind the bush: only its ears and the top of its head show; crumbs lead there from the table)
    b.append(ellipse(630, 398, 8, 24, WHITE) + ellipse(652, 398, 8, 24, WHITE) +
             ellipse(630, 400, 3.5, 15, "#FFC4D0", stroke=None) + ellipse(652, 400, 3.5, 15, "#FFC4D0", stroke=None))
    b.append(circle(641, 438, 22, WHITE) + circle(634, 432, 3, "#E0506A", stroke=None) +
             circle(648, 432, 3, "#E0506A", stroke=None))
    b.append(bush(650, 500, 0.9, fill="#4F8A45", dark="#3A6B34"))
    for x, y, r in ((238, 566, 4), (270, 562, 3.5), (300, 570, 4), (470, 548, 3.5), (520, 532, 4), (566, 516, 3.5),
                    (600, 506, 4)):
        b.append(circle(x, y, r, "#E0A24E", sw=1.5))
    # the pond: its moon has not hidden
    b.append(ellipse(560, 625, 150, 58, "#2F5C8E"))
    b.append(ellipse(560, 625, 130, 44, None, "#5A86B8", 2.5))
    b.append(circle(560, 625, 60, "url(#mg)", stroke=None, extra='opacity="0.3"'))
    b.append(ellipse(560, 622, 30, 20, "#FFF3C4", stroke=None))
    b.append(path("M520 640 Q540 634 560 640 M565 606 Q585 600 605 606", None, "#BFD3EE", 2))
    for x, y in ((440, 600), (690, 640)):
        b.append(pad(x, y, 24, 10, "#5E9A52"))
    # fireflies, one of them has no light
    # (the dark one rests on the tree's crown, where its missing glow is easy to overlook; the prompt speaks of
    # lights that fly, so Xiao Quan's dark paper lantern is not one of them)
    for x, y, lit in ((300, 322, True), (330, 215, True), (460, 260, True), (650, 300, True), (40, 500, True),
                      (690, 190, True), (250, 170, True), (520, 360, True), (62, 300, False)):
        b.append(firefly(x, y, 1.4, lit))
    # Xiao Quan: a dark lantern on a stick, a flower with its last petal
    lamp = (line(0, 0, 46, -66, WOOD_D, 4) + line(46, -66, 46, -50, OL, 2) +
            ellipse(46, -28, 20, 22, "#E8DCC8") + rect(36, -54, 20, 6, GOLD, rx=2, sw=2) +
            rect(36, -8, 20, 6, GOLD, rx=2, sw=2) + path("M34 -28 L58 -28", None, "#C8B89C", 2))
    bald = (line(0, 0, -6, -40, GRASS_D, 3) + circle(-6, -44, 8, GOLD, sw=2) +
            ellipse(-19, -50, 11, 6, PINK, sw=2, extra='transform="rotate(-30 -19 -50)"'))
    b.append(girl(400, 650, 1.15, arm_l=[(-40, -80), (-56, -70)], arm_r=[(36, -86), (30, -66)],
                  hand_l=bald, hand_r=lamp, face="closed"))
    for x, y, r in ((340, 660, 20), (365, 680, 70), (430, 690, -20), (470, 668, 40), (320, 690, 0)):
        b.append(ellipse(x, y, 8, 5, PINK, sw=2, extra=f'transform="rotate({r} {x} {y})"'))
    steps = [
        step("天上有位害羞的客人，只肯露出半张脸。", "月亮躲进云里，只露出半张脸。",
             "抬头看看夜空，云朵后面有什么？", "点击右上角云后半张脸的月亮",
             (560, 104, 140, 120)),
        step("花坛里也有一位害羞了，不肯露脸。", "花儿见了小圈，也害羞啦。",
             "花坛里一朵朵看，谁的脸看不见？", "点击花坛最左边被叶子挡住的花",
             (226, 430, 96, 96)),
        step("会飞的小灯都亮着，只有一只忘了开。", "这只萤火虫的灯没电了，先歇一会儿吧。",
             "不亮的灯不在天上飞，它落脚歇着呢。", "点击左边大树树冠上不发光的萤火虫",
             (60, 298, 96, 96)),
        step("小圈的灯笼不亮，少的东西掉哪儿了？", "蜡烛掉在石凳上了，装回去就亮啦。",
             "灯笼里空空的，看看石桌石凳。", "点击石桌右边石凳上的白蜡烛",
             (250, 624, 96, 96)),
        step("石桌上的月饼少了一块，是谁拿走的？", "是小白兔！它躲在树丛后偷吃呢。",
             "月饼渣掉了一路，跟着它们走。", "点击右边树丛后露出长耳朵的小白兔",
             (641, 426, 100, 124)),
        step("天上的月亮躲了，可还有一个月亮不躲。", "水里的月亮，圆圆的一点也不害羞。",
             "月亮还会出现在有水的地方。", "点击池塘水面上的月亮倒影",
             (560, 622, 96, 96)),
        step("树上有一个家伙在假装睡觉。", "猫头鹰睁一只眼闭一只眼，在偷看呢。",
             "看看大树伸出的树枝上蹲着谁。", "点击树枝上睁一只眼的猫头鹰",
             (212, 287, 100, 104)),
        step("地上落满了花瓣，它们是从哪儿来的？", "小圈在数花瓣，只剩最后一片啦。",
             "看看小圈手里拿着什么。", "点击小圈手里只剩一片花瓣的花",
             (322, 534, 96, 96)),
    ]
    return level("月下花园", 0, "月亮和花儿都害羞了，只因小圈太美。", b, defs, steps)


# ------------------------------------------------------------------------- level 17

def fork(rot=0):
    return g(line(0, 8, 0, -30, "#C9CED8", 5) + line(0, 8, 0, -30, OL, 1.5) +
             path("M-7 -30 L-7 -46 M0 -30 L0 -48 M7 -30 L7 -46 M-7 -30 Q0 -24 7 -30", None, "#8C94A4", 3),
             f"rotate({rot})")


def comb(x, y, s=1.0, rot=0):
    teeth = " ".join(f"M{-20 + i * 5} 0 L{-20 + i * 5} 10" for i in range(9))
    return g(path("M-24 0 Q-24 -14 0 -14 Q24 -14 24 0 Z", "#B5763F") + path(teeth, None, OL, 3),
             place(x, y, s, rot=rot))


def earring(x, y, s=1.0):
    return g(circle(0, 0, 8, None, GOLD_D, 3) + circle(0, 10, 5, "#FF4D6A", sw=2), place(x, y, s))


def level17():
    defs = (vgrad("wall", "#FFF0DE", "#FFE0C0") + vgrad("night", "#2B3A78", "#6A7BC0") +
            '<clipPath id="win"><circle cx="190" cy="180" r="104"/></clipPath>'
            '<clipPath id="mir"><circle cx="590" cy="290" r="84"/></clipPath>')
    b = [rect(0, 0, 720, 480, "url(#wall)", stroke=None)]
    for x in range(30, 720, 90):
        b.append(path(f"M{x} 20 L{x + 12} 32 L{x} 44 L{x - 12} 32 Z", "#FFD3A8", stroke=None))
    b.append(rect(0, 480, 720, 240, "#C98B4F", stroke=None))
    for x in range(-40, 720, 120):
        b.append(line(x, 480, x - 60, 720, "#B07640", 2))
    b.append(rect(-5, 466, 730, 16, WOOD_D))
    b.append(ellipse(300, 670, 200, 40, "#8E7CF0", extra='opacity="0.85"'))
    # round window: crescent moon, a comb-shaped cloud, the ribbon caught on a branch
    win = [rect(80, 70, 220, 220, "url(#night)", stroke=None),
           circle(140, 130, 28, "#FFF3C4", stroke=None), circle(154, 120, 26, "#3B4A8A", stroke=None),
           path("M206 148 Q206 120 238 120 Q270 120 270 148 Z", WHITE, sw=2.5),
           path(" ".join(f"M{212 + i * 7} 148 L{212 + i * 7} 162" for i in range(9)), None, WHITE, 4),
           star(96, 160, 5, "#FFF6C8", stroke=None), star(250, 220, 4, "#FFF6C8", stroke=None),
           # a plain cloud to compare with the toothed one: round all over, nothing hangs below it
           cloud(134, 182, 0.4),
           path("M80 242 Q140 228 200 236 Q230 240 260 230", None, WOOD_D, 7),
           ellipse(158, 226, 10, 6, GRASS, sw=2), ellipse(230, 230, 10, 6, GRASS, sw=2),
           # a red blossom on the same branch, to tell from the ribbon's bow
           flower5(127, 232, 13, "#E8453C", centre=GOLD, sw=2),
           bow(190, 242, 1.4)]
    b.append(g(win, extra='clip-path="url(#win)"'))
    b.append(circle(190, 180, 104, None, WOOD, 12) + circle(190, 180, 110, None, OL, 3) +
             circle(190, 180, 98, None, OL, 3))
    # curtain on the left, a cat's tail peeping out
    tail = "M40 452 Q80 476 104 462 Q126 448 112 430"
    b.append(path(tail, None, OL, 15) + path(tail, None, "#F6A04D", 10))
    b.append(path("M0 20 L70 20 Q60 120 72 220 Q84 320 64 460 L0 460 Z", "#FF8FA0"))
    b.append(path("M22 30 Q16 240 24 450 M46 30 Q40 240 44 450", None, "#F06B8E", 3))
    b.append(rect(-5, 12, 90, 14, WOOD_D, rx=6))
    # the curtain's tie-back: an orange tassel on a cord, a look-alike of the tail for a careless eye
    b.append(path("M4 236 Q40 252 72 236", None, GOLD_D, 6) + circle(74, 240, 6, GOLD, sw=2) +
             path("M70 246 L66 290 Q76 296 86 290 L80 246 Z", "#F6A04D", sw=2.5) +
             path("M71 262 L85 262", None, GOLD_D, 3) +
             path("M70 272 L69 288 M75 272 L75 290 M80 272 L82 288", None, "#D9822B", 1.5))
    # dressing table with the mirror
    b.append(rect(410, 480, 14, 200, WOOD_D) + rect(686, 480, 14, 200, WOOD_D))
    b.append(rect(560, 376, 60, 90, WOOD_D) + rect(540, 456, 100, 14, WOOD))
    b.append(circle(590, 290, 96, WOOD, sw=3) + circle(590, 290, 84, "#DCEFF7"))
    # the reflection pulls a face: a tongue out far enough to read at the default window size
    tongue = (path("M-9 -132 Q0 -127 9 -132", None, OL, 2.5) +
              path("M-7 -131 L-7 -121 Q0 -110 7 -121 L7 -131 Z", "#FF6F7F", OL, 2) + line(0, -129, 0, -120, "#E0506A", 1.5))
    refl = girl(590, 488, 1.3, flip=True, hair_down=True, face="nomouth", legs=False, extra_head=tongue)
    b.append(g(refl, extra='clip-path="url(#mir)"'))
    b.append(path("M530 240 L560 210 M540 262 L584 218", None, WHITE, 6, 'opacity="0.6"'))
    b.append(circle(590, 290, 84, None, OL, 3))
    b.append(rect(396, 466, 318, 18, "#B5763F", rx=4))
    b.append(rect(410, 484, 290, 60, WOOD, rx=4) + rect(540, 498, 30, 8, GOLD, rx=3, sw=2))
    # candles and the lipstick in the middle, far enough apart that the lipstick's area holds no candle
    # red candles in gold holders; the lipstick between them wears the same red and gold
    for x in (406, 534):
        b.append(rect(x - 10, 454, 20, 12, GOLD, rx=2, sw=2.5) + rect(x - 7, 416, 14, 40, "#E8233A", rx=3, sw=2.5) +
                 line(x, 416, x, 410, OL, 2) +
                 path(f"M{x} 392 Q{x + 6} 402 {x} 410 Q{x - 6} 402 {x} 392 Z", "#FF9A2B", GOLD_D, 2))
    b.append(rect(461, 454, 20, 12, GOLD, rx=2, sw=2.5) + rect(464, 428, 14, 28, GOLD, rx=2, sw=2.5) +
             path("M465 428 L465 412 L477 404 L477 428 Z", "#E8233A", sw=2.5))
    # jewellery box with a single earring, in front of the mirror's stand
    b.append(rect(566, 440, 40, 26, "#C8323A", rx=3) + poly([(566, 440), (606, 440), (600, 418), (572, 418)], "#E85A5A"))
    b.append(earring(586, 436, 1.2))
    # fruit plate holding the comb
    b.append(ellipse(664, 462, 32, 8, WHITE))
    b.append(circle(650, 448, 12, "#EF5A4C", sw=2.5) + circle(676, 450, 11, "#A6DC86", sw=2.5))
    b.append(comb(664, 452, 0.9, rot=-8))
    # the lost earring under the table, and a copper coin on the rug that is not it
    b.append(earring(600, 660, 1.6))
    b.append(circle(470, 684, 11, GOLD, sw=2.5) + rect(466, 680, 8, 8, "#8E7CF0", sw=1.5))
    b.append(g(circle(0, 0, 10, "#FF4D6A", sw=2) + circle(-3, -3, 3, "#FF8FA0", stroke=None), place(150, 600, 1.0)))
    # Xiao Quan with her hair down, combing it with ... a fork
    b.append(girl(290, 690, 1.25, hair_down=True, arm_r=[(46, -120), (44, -160)], hand_r=fork(20),
                  arm_l=[(-34, -84), (-38, -66)]))
    steps = [
        step("小圈在梳头，可她拿的“梳子”不对劲。", "拿叉子梳头？小圈也太迷糊啦！",
             "仔细看看小圈举在头边的手。", "点击小圈头边手里的那把叉子",
             (352, 462, 96, 100)),
        step("真梳子在哪儿？它躺在该放叉子的地方。", "梳子被放进了果盘里，快换回来。",
             "叉子一般放在吃水果的地方。", "点击右边果盘里的那把木梳子",
             (664, 452, 96, 96)),
        step("镜子里的小圈，和镜子外的不太一样。", "镜子里的她在做鬼脸，吐舌头呢！",
             "把镜中人的脸和小圈的脸比一比。", "点击圆镜子里吐舌头的脸",
             (590, 296, 130, 130)),
        step("梳云掠月：窗外也有一位能帮小圈梳头。", "连云朵都长成了梳子的样子！",
             "从圆窗往外看，两朵云比一比，哪朵有一排齿？", "点击圆窗里带齿的那朵云",
             (238, 141, 96, 96)),
        step("首饰盒里只剩一只，另一只去哪儿了？", "另一只耳环滚到了梳妆台底下。",
             "先看清盒里那只的样子，再低头找。", "点击梳妆台下挂着红珠的金耳环",
             (600, 668, 96, 96)),
        step("窗帘后面有谁在偷看，露出了“马脚”。", "是小猫的尾巴！它在等小圈陪它玩。",
             "流苏不会动，也不长毛。看看窗帘的下面。", "点击窗帘底下露出的橘色尾巴",
             (78, 453, 100, 96)),
        step("桌上三根“蜡烛”，有一根其实不是。", "点不着火的那根，原来是支口红！",
             "凑近比一比，哪根的头上没有灯芯？", "点击两根红蜡烛中间那支口红",
             (470, 440, 96, 96)),
        step("头发梳好了，可红发带被风吹到了哪儿？", "发带挂在窗外的树枝上，快去取回来。",
             "树枝上两样红东西，一朵是花，一个是结。", "点击圆窗里树枝上的红发带",
             (190, 244, 96, 96)),
    ]
    return level("闺房晨妆", 1, "头发梳好啦！可叉子还是拿去吃饭吧～", b, defs, steps)


# ------------------------------------------------------------------------- level 18

def peony(cx, cy, r, fill="#FF8FB0", dark="#F06B8E", centre=True):
    b = []
    for i in range(8):
        a = math.radians(22.5 + 45 * i)
        b.append(circle(cx + r * 0.55 * math.cos(a), cy + r * 0.5 * math.sin(a), r * 0.5, fill, sw=2.5))
    b.append(circle(cx, cy, r * 0.62, fill, sw=2.5))
    for i in range(5):
        a = math.radians(-90 + 72 * i)
        b.append(circle(cx + r * 0.28 * math.cos(a), cy + r * 0.28 * math.sin(a), r * 0.3, fill, dark, 2))
    if centre:
        b.append(circle(cx, cy, r * 0.18, GOLD, sw=2))
    return "".join(b)


def leafy(cx, cy, w, h, fill="#6FBF5A", dark=GRASS_D):
    return path(f"M{n(cx - w / 2)} {n(cy + h / 2)} Q{n(cx - w / 2 - 20)} {n(cy - h / 4)} {n(cx - w / 4)} {n(cy - h / 2)} "
                f"Q{n(cx)} {n(cy - h / 2 - 24)} {n(cx + w / 4)} {n(cy - h / 2)} Q{n(cx + w / 2 + 20)} {n(cy - h / 4)} "
                f"{n(cx + w / 2)} {n(cy + h / 2)} Z", fill) + \
        path(f"M{n(cx - w / 4)} {n(cy)} Q{n(cx - w / 8)} {n(cy - 14)} {n(cx)} {n(cy)} M{n(cx + w / 6)} {n(cy + h / 5)} "
             f"Q{n(cx + w / 4)} {n(cy + h / 10)} {n(cx + w / 3)} {n(cy + h / 5)}", None, dark, 3)


def pot(x, y, fill="#C8794A"):
    return path(f"M{x - 34} {y} L{x + 34} {y} L{x + 26} {y + 56} L{x - 26} {y + 56} Z", fill) + \
        rect(x - 38, y - 8, 76, 14, fill, rx=4)


def level18():
    fx, fy, fr = 244, 532, 44   # Xiao Quan's round fan: centre and radius of its painted face
    defs = (vgrad("sky", "#BDE8FF", "#EAF7FF") + vgrad("wall", "#E0584E", "#C8403A") +
            '<clipPath id="gate"><circle cx="590" cy="330" r="88"/></clipPath>'
            f'<clipPath id="fan"><circle cx="{fx}" cy="{fy}" r="{fr - 1}"/></clipPath>')
    b = [rect(0, 0, 720, 200, "url(#sky)", stroke=None), cloud(120, 80, 0.6), cloud(600, 60, 0.5)]
    # palace wall with its tile cap; one tile is missing
    b.append(rect(0, 190, 720, 240, "url(#wall)", stroke=None))
    b.append(path("M-10 170 L730 170 L730 196 L-10 196 Z", "#5E7F9A"))
    b.append(path("M-10 158 Q360 146 730 158 L730 174 L-10 174 Z", "#4A6A86"))
    for x in range(10, 720, 30):
        if x == 250:
            # the gap shows the dark roof boards behind, as big as a tile
            b.append(path(f"M{x - 13} 184 L{x + 13} 184 L{x + 13} 200 Q{x + 13} 213 {x} 213 Q{x - 13} 213 {x - 13} 200 Z",
                          "#8A3430", sw=2))
            continue
        b.append(circle(x, 200, 12, "#7C9BB4", sw=2.5))
    # the cat on the wall
    b.append(cat(430, 160, 0.9))
    # round moon gate with a friend peeping round its edge
    b.append(circle(590, 330, 92, "#A8DC8A"))
    b.append(bush(610, 420, 0.8, fill="#7CC466"))
    b.append(g(circle(516, 330, 28, SKIN) + path("M488 330 Q486 294 516 296 Q542 298 546 318 Q520 316 506 306 Z", "#6A3E22") +
               ellipse(526, 328, 4, 6, HAIR, stroke=None) + ellipse(532, 342, 5, 3, BLUSH, stroke=None) +
               path("M520 350 Q526 354 532 350", None, OL, 2), extra='clip-path="url(#gate)"'))
    b.append(circle(590, 330, 92, None, "#F2C26B", 10) + circle(590, 330, 97, None, OL, 3) + circle(590, 330, 87, None, OL, 3))
    b.append(rect(0, 420, 720, 300, "#EADBC4", stroke=None))
    b.append(rect(-5, 414, 730, 12, "#B9A68C"))
    for y in (480, 560, 640):
        b.append(line(0, y, 720, y, "#D6C3A6", 2))
    # stone lion on its plinth, paw raised over a missing ball
    b.append(rect(40, 500, 110, 40, "#A9AFC0") + rect(30, 534, 130, 16, "#9096A8"))
    b.append(path("M70 500 Q60 450 84 436 L130 436 Q150 460 142 500 Z", "#C5CAD8"))
    b.append(limb([(84, 462), (58, 476), (50, 490)], "#C5CAD8", 16))
    b.append(circle(48, 492, 10, "#C5CAD8", sw=2.5))
    for i in range(12):
        a = math.radians(30 * i)
        b.append(circle(108 + 30 * math.cos(a), 412 + 30 * math.sin(a), 11, "#9CA3B8", sw=2.5))
    b.append(circle(108, 412, 26, "#C5CAD8") + circle(98, 406, 6, WHITE, sw=2) + circle(118, 406, 6, WHITE, sw=2) +
             circle(99, 407, 3, HAIR, stroke=None) + circle(119, 407, 3, HAIR, stroke=None) +
             ellipse(108, 418, 8, 5, "#8E94A8", stroke=None) + path("M96 426 Q108 434 120 426", None, OL, 2.5))
    # peony bed behind Xiao Quan: the queen of flowers in the middle, a bee in one flower, a green one in the leaves
    b.append(leafy(300, 440, 360, 110))
    b.append(peony(200, 420, 28) + peony(500, 470, 24, "#E8453C", "#B8322A"))
    b.append(peony(330, 408, 46, "#E8233A", "#A8141F"))
    b.append(peony(440, 396, 22, "#8BD36B", "#5CA845", centre=False))
    b.append(g(ellipse(0, 0, 10, 7, GOLD, sw=2) + path("M-4 -6 L-4 6 M2 -7 L2 7", None, HAIR, 3) +
               poly([(9, 0), (15, -2), (15, 2)], HAIR, sw=1.5) + ellipse(-4, -9, 6, 4, "#E1F5FE", sw=1.5),
               place(208, 412, 1.2, rot=-30)))
    # a bush on the right with a freshly cut stem
    b.append(leafy(640, 510, 150, 80))
    b.append(limb([(600, 490), (590, 436)], "#7DBE55", 8, 2.5) + ellipse(590, 436, 8, 4, "#D8F0B0", sw=2) +
             ellipse(578, 462, 11, 6, GRASS, sw=2, extra='transform="rotate(-30 578 462)"'))
    b.append(peony(688, 474, 24))
    # flower pots along the front; one grows a cabbage
    for x in (90, 190, 470, 570):
        if x == 470:
            b.append(ellipse(x, 604, 30, 24, "#CDEBB0") + path(f"M{x - 20} 604 Q{x} 584 {x + 20} 604 M{x} 584 L{x} 620",
                                                               None, "#8BC06A", 3) +
                     ellipse(x - 26, 610, 12, 18, "#A6D86B", extra=f'transform="rotate(-30 {x - 26} 610)"') +
                     ellipse(x + 26, 610, 12, 18, "#A6D86B", extra=f'transform="rotate(30 {x + 26} 610)"'))
        else:
            b.append(leafy(x, 610, 60, 30) + peony(x, 590, 22, "#FF8FB0" if x != 190 else "#FFFFFF",
                                                  "#F06B8E" if x != 190 else "#E0D0D8"))
        b.append(pot(x, 628))
    # a grey cat dozing by the pots (not the one painted on the fan)
    b.append(cat(262, 704, 0.7, fill="#C3C7D3", eyes="closed"))
    # the lion's ball, rolled into the corner
    b.append(circle(684, 684, 18, "#E8453C") + path("M668 678 Q684 688 700 678 M672 692 Q684 698 696 692", None, GOLD, 3) +
             circle(684, 666, 4, GOLD, sw=2))
    # Xiao Quan holds her round fan out beside her, in front of everything: its painting is the wall-top cat
    # itself (the same orange cat sitting on a strip of the same blue tiles), big enough to read at a glance
    b.append(girl(360, 696, 1.2, arm_l=[(-46, -92), (-60, -80)], jacket="#E8453C", trim=GOLD,
                  extra_head=peony(42, -192, 18, "#FF8FB0", "#F06B8E")))
    b.append(line(288, 600, fx + 16, fy + 30, WOOD_D, 5) + circle(288, 600, 9.6, SKIN, sw=2.5))
    b.append(circle(fx, fy, fr + 5, GOLD, sw=3) + circle(fx, fy, fr, CREAM, sw=2))
    b.append(g(rect(fx - fr, fy + 24, 2 * fr, 30, "#4A6A86", stroke=None) +
               "".join(circle(fx - 40 + 16 * i, fy + 30, 7, "#7C9BB4", sw=1.5) for i in range(6)) +
               cat(fx - 6, fy + 24, 0.62), extra='clip-path="url(#fan)"'))
    b.append(circle(fx, fy, fr, None, OL, 2))
    steps = [
        step("牡丹花里传来嗡嗡声，是谁钻进去了？", "小蜜蜂只露出个小屁股，在采花蜜呢。",
             "看看牡丹的花心，有没有条纹。", "点击花丛最左边有蜜蜂的牡丹",
             (198, 416, 100, 100)),
        step("宫墙头上的瓦一片挨一片……真的吗？", "缺了一片瓦，回头请工匠补上。",
             "瓦片一片片数过去，哪儿有空缺？", "点击墙头左边缺了瓦的地方",
             (250, 200, 96, 96)),
        step("这一排花盆里，有一盆主人种错了。", "这盆种的是大白菜，谁放错了？",
             "一盆盆看，哪盆长得像菜？", "点击右数第二个花盆里的白菜",
             (470, 630, 96, 110)),
        step("小圈团扇上画的小动物，正蹲在高处呢。", "扇子上画的就是它，宫墙上的小猫！",
             "先看清扇面上画的是谁，什么颜色。", "点击宫墙墙头上的那只橘猫",
             (436, 116, 116, 116)),
        step("石狮子爪下空空，它的宝贝滚哪儿了？", "它的绣球滚到了墙角，快还给它。",
             "狮子爪下本该有个红红的圆球。", "点击右下角地上的红绣球",
             (672, 672, 96, 96)),
        step("有人也爱牡丹，却不好意思进园来。", "原来是小伙伴，躲在门后偷偷看花呢。",
             "圆圆的门边上，露出了半张脸。", "点击月洞门左边的半张脸",
             (524, 330, 96, 96)),
        step("有一朵牡丹，和叶子穿一样的衣服。", "绿牡丹和叶子一个颜色，真难找！",
             "它和叶子一样绿，看看叶子间。", "点击花丛右上方的绿牡丹",
             (440, 392, 96, 96)),
        step("小圈头上的牡丹，是从哪一株摘来的？", "这株被剪了一朵，剪口还新着呢。",
             "找一找哪根花枝顶上空空的。", "点击右边顶上没有花的花枝",
             (594, 462, 96, 96)),
        step("天姿国色：园中哪一朵是牡丹花王？", "又大又艳的这朵，就是花王！",
             "花王最大，颜色也最红。", "点击花丛中间最大的红牡丹",
             (330, 406, 112, 108)),
    ]
    return level("牡丹园", 0, "天姿国色，满园牡丹都比不过小圈！", b, defs, steps)


# ------------------------------------------------------------------------- level 19

def back_head(x, y, cloth, hair=HAIR, bun=False):
    b = [path(f"M{x - 56} 720 Q{x - 54} {y + 40} {x} {y + 36} Q{x + 54} {y + 40} {x + 56} 720 Z", cloth),
         ellipse(x - 36, y, 8, 12, SKIN, sw=2.5), ellipse(x + 36, y, 8, 12, SKIN, sw=2.5),
         circle(x, y - 4, 38, hair)]
    if bun:
        b.append(circle(x, y - 48, 16, hair) + rect(x - 16, y - 36, 32, 6, RED, rx=3, sw=2))
    return "".join(b)


def stage_lantern(x, y, tassel=True):
    """A stage lantern hanging from (x, y) with a long, full tassel (about 20 x 34 units)."""
    b = [line(0, 0, 0, 10), rect(-11, 9, 22, 7, GOLD, rx=2, sw=2.5), ellipse(0, 34, 25, 20, RED),
         path("M-12 16 Q-19 34 -12 52 M12 16 Q19 34 12 52 M0 14 L0 54", None, RED_D, 2),
         rect(-11, 51, 22, 7, GOLD, rx=2, sw=2.5)]
    if tassel:
        b.append(circle(0, 62, 4, GOLD, sw=2) + path("M-4 64 L-10 92 L10 92 L4 64 Z", GOLD, sw=2.5) +
                 path("M-4 74 L-5 90 M0 72 L0 90 M4 74 L5 90", None, GOLD_D, 2))
    return g(b, place(x, y))


def level19():
    defs = vgrad("sky", "#2B3A78", "#6A5BA8") + vgrad("back", "#8E3A33", "#6E2A26")
    b = [rect(0, 0, 720, 720, "url(#sky)", stroke=None)]
    b.append(rect(60, 100, 600, 380, "url(#back)", stroke=None))
    for x in range(120, 620, 90):
        b.append(circle(x, 260, 26, None, "#C98B4F", 3) + circle(x, 260, 12, None, "#C98B4F", 3))
    # stage roof
    b.append(path("M-10 40 L730 40 L730 100 L-10 100 Z", "#3C6E5A"))
    b.append(path("M-10 24 Q360 0 730 24 L730 48 L-10 48 Z", "#2E5646"))
    b.append(rect(-10, 96, 740, 14, GOLD_D))
    # the crooked plaque
    b.append(g(rect(-70, -24, 140, 48, "#C8323A", rx=4, sw=3) + rect(-62, -16, 124, 32, None, 0, GOLD, 3) +
               circle(-30, 0, 7, GOLD, sw=2) + circle(0, 0, 7, GOLD, sw=2) + circle(30, 0, 7, GOLD, sw=2),
               place(360, 140, 1.0, rot=9)))
    # pillars, the curtains, and the pull cord by the right pillar
    b.append(rect(36, 100, 30, 430, "#C8323A") + rect(654, 100, 30, 430, "#C8323A"))
    b.append(path("M66 110 L190 110 Q150 200 170 300 Q186 400 150 470 L66 470 Z", "#D9453D"))
    b.append(path("M100 120 Q90 300 110 466 M140 120 Q124 300 134 466", None, "#B8322A", 3))
    b.append(path("M654 110 L530 110 Q570 200 552 300 Q540 400 560 462 L654 462 Z", "#D9453D"))
    b.append(path("M620 120 Q630 300 612 460 M586 120 Q596 300 584 460", None, "#B8322A", 3))
    b.append(line(642, 110, 642, 330, GOLD_D, 5) + circle(642, 334, 7, GOLD, sw=2.5) +
             path("M636 338 L632 370 L652 370 L648 338 Z", GOLD, sw=2.5))
    # shoes under the right curtain
    # stage floor and front
    b.append(rect(20, 470, 680, 20, "#D9A066"))
    b.append(rect(20, 490, 680, 60, WOOD_D))
    for x in range(70, 700, 120):
        b.append(rect(x - 30, 502, 60, 36, None, 6, GOLD_D, 3))
    for x in (590, 622):
        b.append(path(f"M{x - 16} 474 Q{x - 16} 460 {x} 460 Q{x + 16} 460 {x + 16} 474 Z", HAIR) +
                 rect(x - 18, 472, 36, 7, WHITE, rx=3, sw=2.5))
    # five lanterns along the eaves; the second from the left has lost its tassel
    for x in (100, 175, 250, 470, 545):
        b.append(stage_lantern(x, 108, tassel=(x != 175)))
    # the cat climbing the left pillar
    b.append(g(ellipse(0, 0, 16, 24, "#F6A04D") + circle(0, -26, 15, "#F6A04D") +
               poly([(-12, -34), (-10, -50), (-2, -40)], "#F6A04D", sw=2.5) + poly([(12, -34), (10, -50), (2, -40)], "#F6A04D", sw=2.5) +
               circle(-5, -27, 2.5, HAIR, stroke=None) + circle(5, -27, 2.5, HAIR, stroke=None) +
               ellipse(-16, -8, 7, 5, "#F6A04D", sw=2.5) + ellipse(16, -10, 7, 5, "#F6A04D", sw=2.5) +
               path("M0 22 Q-4 44 10 52", None, OL, 9) + path("M0 22 Q-4 44 10 52", None, "#F6A04D", 5),
               place(51, 300, 1.0)))
    # the drummer, fast asleep
    b.append(path("M96 470 Q92 400 130 398 Q168 400 164 470 Z", "#4FA8E8"))
    b.append(circle(130, 372, 26, SKIN) + path("M106 362 Q130 336 154 362 Q130 352 106 362 Z", HAIR) +
             path("M116 374 Q121 378 126 374 M134 374 Q139 378 144 374", None, OL, 2.5) +
             circle(146, 388, 9, "#CFEFFF", "#7FB7D9", 2) + path("M122 390 Q130 386 138 390", None, OL, 2))
    b.append(ellipse(190, 440, 34, 12, "#F2D6A8") + rect(156, 440, 68, 30, "#C8323A") + ellipse(190, 470, 34, 10, "#A8262A"))
    for x in (166, 190, 214):
        b.append(circle(x, 452, 3, GOLD, stroke=None))
    b.append(line(176, 470, 170, 490, WOOD_D, 5) + line(204, 470, 210, 490, WOOD_D, 5))
    b.append(line(150, 420, 176, 412, WOOD, 4) + line(160, 430, 184, 446, WOOD, 4))
    # flowers the audience threw, one of them a spring onion
    # (spread out so that the onion's area holds no flower)
    for x, c in ((242, PINK), (426, GOLD)):
        b.append(line(x - 14, 480, x + 16, 472, GRASS_D, 3) + flower5(x - 16, 476, 14, c))
    b.append(g(rect(-26, -5, 40, 10, WHITE, rx=4, sw=2.5) + path("M14 -4 L38 -14 M14 0 L40 -4 M14 4 L36 8", None, GRASS_D, 5) +
               path("M-26 0 L-34 -3 M-26 2 L-33 5", None, OL, 1.5), place(296, 476, 1.0, rot=-6)))
    # Xiao Quan in costume with long water sleeves; a mouse tugs the one trailing on the floor
    crown = (path("M-40 -190 Q0 -226 40 -190 L34 -176 Q0 -196 -34 -176 Z", GOLD, sw=2.5) +
             circle(0, -214, 8, "#FF4D6A", sw=2) + circle(-30, -200, 6, "#FF4D6A", sw=2) + circle(30, -200, 6, "#FF4D6A", sw=2))
    b.append(path("M316 334 Q262 250 300 200 Q330 168 362 190 Q332 210 336 260 Q338 300 330 332 Z", WHITE, sw=3))
    b.append(path("M404 400 Q446 440 470 470 L494 470 Q470 430 418 392 Z", WHITE, sw=3))
    b.append(girl(360, 470, 1.15, jacket="#E8453C", skirt="#FFD27A", trim=GOLD, face="smile",
                  arm_l=[(-40, -130), (-40, -150)], arm_r=[(40, -88), (52, -70)], extra_head=crown))
    b.append(ellipse(492, 462, 16, 10, "#B8B8C8") + circle(478, 455, 9, "#B8B8C8") + circle(474, 446, 5, "#F2C6D0") +
             circle(484, 446, 5, "#F2C6D0") + circle(476, 455, 2, HAIR, stroke=None) + path("M508 462 Q520 456 516 446", None, OL, 2))
    # audience seen from behind; one turned round and points; a dog sits among them
    b.append(back_head(60, 640, "#6CC7A8", bun=True))
    b.append(back_head(280, 650, "#8E7CF0"))
    b.append(back_head(500, 640, "#FFC93C", bun=True))
    b.append(back_head(620, 660, "#4FA8E8"))
    # the dog sits in the row seen from behind too: a dark round head like the others, but floppy ears
    b.append(path("M334 720 Q336 680 390 676 Q444 680 446 720 Z", "#B07A4E"))
    b.append(circle(390, 634, 34, "#3A2A22") +
             ellipse(356, 646, 11, 24, "#5A3A28", extra='transform="rotate(18 356 646)"') +
             ellipse(424, 646, 11, 24, "#5A3A28", extra='transform="rotate(-18 424 646)"'))
    wag = "M404 712 Q426 706 428 684"
    b.append(path(wag, None, OL, 13) + path(wag, None, "#B07A4E", 8) +
             path("M440 690 L450 684 M440 700 L452 698", None, "#FFE9A8", 2.5))
    b.append(path("M104 720 Q106 676 170 672 Q234 676 236 720 Z", "#FF8A3D"))
    b.append(limb([(130, 690), (96, 640), (64, 560)], "#FF8A3D", 16))
    b.append(circle(62, 556, 9, SKIN, sw=2.5) + line(58, 550, 54, 536, SKIN, 6) + line(58, 550, 54, 536, OL, 1) )
    b.append(circle(170, 630, 36, SKIN) + path("M134 626 Q136 586 170 588 Q204 586 206 626 Q190 604 170 606 Q150 604 134 626 Z", HAIR) +
             ellipse(158, 634, 4, 6, HAIR, stroke=None) + ellipse(182, 634, 4, 6, HAIR, stroke=None) +
             ellipse(170, 652, 6, 5, "#C0392B", sw=2) + ellipse(148, 646, 6, 4, BLUSH, stroke=None) + ellipse(192, 646, 6, 4, BLUSH, stroke=None))
    steps = [
        step("台下的观众里，有一位不是人。", "小狗也爱看戏，看得可入迷了。",
             "把一排后脑勺的耳朵挨个比一比。", "点击台下观众中间耳朵耷拉的小狗",
             (390, 655, 110, 120)),
        step("戏台上的灯笼，有一盏少了点精神。", "它的穗子掉了，散了戏再补上。",
             "一盏盏数过去，看看灯笼的下面。", "点击左边第二盏没有穗子的灯笼",
             (175, 146, 96, 100)),
        step("锣鼓声怎么停了？看看是谁在偷懒。", "鼓师傅睡着了，还吹出一个鼻涕泡！",
             "锣鼓声从哪儿来？找找那面鼓。", "点击戏台左边打瞌睡的鼓师傅",
             (133, 402, 96, 124)),
        step("戏台正上方有样东西，让人想扶一扶。", "牌匾挂歪了，散了戏要扶正。",
             "抬头看看戏台屋檐下面。", "点击戏台正上方挂歪的牌匾",
             (360, 140, 170, 100)),
        step("幕布后面还藏着一个人，他露了“脚”。", "幕后的演员正在等着上场呢。",
             "看看右边幕布的下沿。", "点击右边幕布下的一双黑鞋",
             (606, 468, 96, 96)),
        step("台下有一位观众没有在看戏。", "大家都面朝戏台，只有他回过了头。",
             "大家都只露后脑勺，除了一个。", "点击台下左边转过脸的观众",
             (170, 632, 110, 100)),
        step("他为什么回头？点一点他手指着的东西。", "原来一只小猫正顺着台柱往上爬！",
             "顺着他举起的手指往上看。", "点击左边台柱上的小猫",
             (51, 300, 96, 124)),
        step("观众往台上抛花，有一枝却不是花。", "一根大葱！观众太热情啦。",
             "台上抛来的几枝，谁没有花瓣？", "点击台上粉花右边的大葱",
             (298, 476, 96, 96)),
        step("小圈长长的水袖拖到地上，谁在拽它？", "小老鼠想跟小圈一起唱戏呢。",
             "顺着拖地的水袖看到尽头。", "点击小圈右边水袖尽头的老鼠",
             (490, 456, 96, 96)),
        step("戏演完要谢幕，大幕要靠什么合上？", "拉一拉，大幕缓缓合上，掌声响起！",
             "幕布旁挂着一根金黄的绳子。", "点击右边台柱旁的金拉绳",
             (642, 245, 96, 280)),
    ]
    return level("戏台", 1, "风华绝代！可台下抛上来的竟是一根葱。", b, defs, steps)


# ------------------------------------------------------------------------- level 20

def firework(cx, cy, r, c, smile=False):
    b = []
    if smile:
        b.append(circle(cx, cy, r, None, c, 4, 'stroke-dasharray="6 6"'))
        b.append(circle(cx - r * .35, cy - r * .25, r * .12, c, stroke=None) +
                 circle(cx + r * .35, cy - r * .25, r * .12, c, stroke=None))
        b.append(path(f"M{n(cx - r * .5)} {n(cy + r * .15)} Q{n(cx)} {n(cy + r * .7)} {n(cx + r * .5)} {n(cy + r * .15)}",
                      None, c, 5))
        return "".join(b)
    for i in range(12):
        a = math.radians(30 * i)
        b.append(line(cx + r * .3 * math.cos(a), cy + r * .3 * math.sin(a), cx + r * math.cos(a), cy + r * math.sin(a), c, 4))
        b.append(circle(cx + r * 1.1 * math.cos(a), cy + r * 1.1 * math.sin(a), 3, c, stroke=None))
    return "".join(b)


def sky_lantern(x, y, s=1.0):
    return g(circle(0, 0, 26, "url(#glow20)", stroke=None) + path("M-14 -18 L14 -18 L10 18 L-10 18 Z", "#FFB347", sw=2.5) +
             ellipse(0, 18, 10, 3, "#FFE08A", sw=2), place(x, y, s))


def face_up(x, y, hair, cloth):
    return (path(f"M{x - 30} 620 Q{x - 30} {y + 26} {x} {y + 26} Q{x + 30} {y + 26} {x + 30} 620 Z", cloth) +
            circle(x, y, 24, SKIN) + path(f"M{x - 24} {y + 2} Q{x - 24} {y - 26} {x} {y - 26} Q{x + 24} {y - 26} {x + 24} {y + 2} "
                                          f"Q{x} {y - 12} {x - 24} {y + 2} Z", hair) +
            ellipse(x - 8, y + 4, 4, 5, WHITE, sw=1.5) + ellipse(x + 8, y + 4, 4, 5, WHITE, sw=1.5) +
            circle(x - 10, y + 2, 2.5, HAIR, stroke=None) + circle(x + 6, y + 2, 2.5, HAIR, stroke=None) +
            ellipse(x, y + 15, 4, 3, "#C0392B", stroke=None))


def face_up_girl(x, y, cloth, ribbon=None):
    """A girl of the crowd with two buns (a look-alike of Xiao Quan from afar), looking up and left like the rest."""
    buns = circle(x - 21, y - 20, 10, HAIR) + circle(x + 21, y - 20, 10, HAIR)
    if ribbon:
        buns += bow(x - 27, y - 12, 0.55, ribbon) + bow(x + 27, y - 12, 0.55, ribbon)
    return buns + face_up(x, y, HAIR, cloth)


def flag(x, y, right=True, c="#E8453C"):
    d = 1 if right else -1
    return line(x, y, x, y - 60, WOOD_D, 4) + path(
        f"M{x} {y - 58} Q{x + d * 20} {y - 66} {x + d * 40} {y - 54} L{x + d * 40} {y - 30} Q{x + d * 20} {y - 42} {x} {y - 34} Z", c, sw=2.5)


def level20():
    defs = vgrad("sky", "#1E2660", "#4A3A88") + rgrad("glow20", "#FFD27A", "#FFD27A") + vgrad("river", "#3C5EA0", "#22386E")
    b = [rect(0, 0, 720, 460, "url(#sky)", stroke=None)]
    for x, y in ((30, 30), (300, 20), (520, 150), (700, 260), (260, 220)):
        b.append(star(x, y, 4, "#FFF6C8", stroke=None))
    b.append(firework(110, 80, 46, "#FF8FA0") + firework(318, 60, 34, "#6CC7A8"))
    b.append(firework(658, 64, 44, GOLD, smile=True))
    b.append(sky_lantern(232, 34, 0.8) + sky_lantern(500, 30, 0.7))
    # tree on the left; a sky lantern is caught in it
    b.append(path("M40 460 L48 300 Q30 260 10 250 M48 300 Q80 260 110 250", None, WOOD_D, 10))
    b.append(circle(20, 240, 34, "#3F7540") + circle(96, 236, 36, "#3F7540") + circle(58, 206, 40, "#4F8A45"))
    b.append(sky_lantern(88, 230, 0.9))
    b.append(path("M68 246 Q84 234 102 244", None, WOOD_D, 5))
    # gate tower
    b.append(path("M290 100 Q420 70 550 100 L520 130 L320 130 Z", "#2E5646"))
    b.append(path("M270 108 Q282 104 296 96 M570 108 Q558 104 544 96", None, OL, 4))
    b.append(cat(420, 86, 0.55))
    b.append(rect(330, 130, 180, 40, "#C8323A"))
    b.append(path("M262 188 Q420 150 578 188 L548 206 L292 206 Z", "#2E5646"))
    b.append(rect(300, 206, 240, 56, "#C8323A"))
    for x in (320, 380, 460, 520):
        b.append(rect(x - 6, 206, 12, 56, "#8E2A26", stroke=None))
    b.append(rect(392, 214, 56, 40, "#FFD27A", rx=4))
    # the rabbit lantern hanging off the upper eave
    b.append(line(554, 104, 556, 120, OL, 2.5))
    b.append(ellipse(556, 142, 24, 18, WHITE) + ellipse(546, 118, 5, 14, WHITE, extra='transform="rotate(-15 546 118)"') +
             ellipse(562, 116, 5, 14, WHITE, extra='transform="rotate(12 562 116)"') + circle(546, 140, 3, "#E0506A", stroke=None) +
             circle(574, 150, 6, WHITE, sw=2) + ellipse(552, 160, 14, 4, "#E8453C", sw=2))
    # lanterns under the lower eave; one is a big red persimmon hung on its stalk
    # (spaced so that the persimmon's area holds no lantern)
    for x in (350, 420, 490, 560):
        if x == 490:
            b.append(line(x, 196, x, 210, OL, 2.5) + ellipse(x, 228, 22, 19, "#F2552E") +
                     path(f"M{x - 12} 216 Q{x - 16} 228 {x - 11} 240", None, "#C8401F", 2) +
                     poly([(x, 211), (x - 16, 204), (x - 8, 215), (x - 14, 222), (x, 216), (x + 14, 222), (x + 8, 215),
                           (x + 16, 204)], "#5CA845", sw=2) + rect(x - 2, 202, 4, 8, WOOD_D, sw=1.5) +
                     ellipse(x + 8, 222, 5, 3, "#FFB08A", stroke=None))
        else:
            b.append(lantern(x, 196, 0.62))
    # city wall with battlements, flags, the gate, and a mouse in a missing brick
    b.append(rect(-5, 262, 730, 190, "#A69A8E"))
    bricks = []
    for y in range(292, 452, 30):
        bricks.append(f"M0 {y} L720 {y}")
        for x in range((y // 30 % 2) * 30, 720, 60):
            bricks.append(f"M{x} {y - 30} L{x} {y}")
    b.append(path(" ".join(bricks), None, "#8E8276", 2))
    for x in range(0, 720, 60):
        b.append(rect(x + 6, 244, 36, 22, "#B5A99C", sw=2.5))
    b.append(path("M370 452 L370 380 Q420 330 470 380 L470 452 Z", "#2A2130"))
    b.append(rect(602, 322, 40, 26, "#6E6258", stroke=None))
    b.append(circle(622, 336, 11, "#B8B8C8") + circle(614, 326, 5, "#F2C6D0") + circle(630, 326, 5, "#F2C6D0") +
             circle(618, 336, 2, HAIR, stroke=None) + circle(626, 336, 2, HAIR, stroke=None))
    for x, right in ((300, False), (600, True), (645, True), (690, True)):
        b.append(flag(x, 246, right))
    # Xiao Quan on the wall, holding the empty lantern stick
    stick = line(0, 0, 30, -50, WOOD_D, 4) + line(30, -50, 30, -40, OL, 2)
    b.append(girl(180, 262, 0.8, arm_r=[(40, -88), (46, -100)], hand_r=stick, face="open"))
    # the street: the crowd looks up at her; the dragon dance; one dancer left behind
    b.append(rect(0, 452, 720, 170, "#6A5A70", stroke=None))
    # two of them are girls with buns, one in red with red ribbons like hers: they look up at her too
    for i, (x, y, c) in enumerate(((40, 540, "#4FA8E8"), (100, 560, "#FF8A3D"), (160, 538, "#E8453C"),
                                   (220, 562, "#6CC7A8"), (270, 540, "#FF9EB5"))):
        if x == 160:
            b.append(face_up_girl(x, y, c, RED))
        elif x == 270:
            b.append(face_up_girl(x, y, c))
        else:
            b.append(face_up(x, y, HAIR, c))
    for x in (380, 450, 520, 590):
        b.append(line(x, 510, x, 570, WOOD_D, 4))
        b.append(circle(x, 575, 11, SKIN) + rect(x - 11, 586, 22, 30, "#E8453C", rx=4, sw=2.5))
    d = "M340 490 Q380 460 420 490 Q460 520 500 490 Q540 460 580 490 Q610 512 640 492"
    b.append(path(d, None, OL, 34) + path(d, None, GOLD, 28) + path(d, None, "#E8453C", 16, 'stroke-dasharray="10 8"'))
    b.append(path("M640 492 L664 470 L660 500 L676 508 Z", GOLD))
    b.append(g(ellipse(0, 0, 34, 28, "#E8453C") + path("M-20 -22 L-30 -46 M6 -26 L4 -50", None, GOLD_D, 5) +
               circle(-12, -8, 8, WHITE, sw=2.5) + circle(10, -10, 8, WHITE, sw=2.5) +
               circle(-15, -12, 3.5, HAIR, stroke=None) + circle(7, -14, 3.5, HAIR, stroke=None) +
               path("M-24 12 Q0 24 22 10", None, WHITE, 4) + path("M-30 6 Q-52 0 -60 -14 M26 6 Q48 10 58 -2", None, GOLD, 3),
               place(330, 478, 1.0)))
    b.append(line(686, 520, 706, 580, WOOD_D, 4))
    b.append(circle(690, 585, 11, SKIN) + rect(679, 596, 22, 26, "#E8453C", rx=4, sw=2.5) +
             path("M683 582 Q690 578 697 582", None, OL, 2))
    # river with floating lotus lamps, one carrying a frog
    b.append(rect(0, 620, 720, 100, "url(#river)", stroke=None))
    b.append(path("M0 620 L720 620", None, "#8E8276", 6))
    for i, x in enumerate((30, 120, 210, 300, 390, 480, 570, 660)):
        y = 684 if i % 2 else 668
        b.append(circle(x, y - 8, 22, "url(#glow20)", stroke=None))
        for dx in (-16, -8, 0, 8, 16):
            b.append(ellipse(x + dx, y - 4, 7, 13, "#FF9EB5", sw=2, extra=f'transform="rotate({dx * 2} {x + dx} {y - 4})"'))
        b.append(ellipse(x, y + 6, 24, 7, "#6FC257", sw=2.5))
        if x == 480:
            b.append(ellipse(x, y - 20, 14, 10, "#7DCB5F", sw=2.5) + circle(x - 7, y - 30, 5, "#7DCB5F", sw=2) +
                     circle(x + 7, y - 30, 5, "#7DCB5F", sw=2) + circle(x - 7, y - 30, 2, HAIR, stroke=None) +
                     circle(x + 7, y - 30, 2, HAIR, stroke=None))
        else:
            b.append(circle(x, y - 14, 4, "#FFE08A", sw=1.5))
    steps = [
        step("城楼檐下的灯笼里，混进了一盏能吃的。", "是个大柿子！红彤彤的，真像灯笼。",
             "比一比每盏灯笼的顶和底。", "点击檐下右数第二盏，那是个柿子",
             (490, 226, 96, 96)),
        step("夜空的烟花里，有一朵在对小圈笑。", "烟花也在对小圈笑呢！",
             "看看每一朵烟花的形状。", "点击右上角笑脸形状的烟花",
             (658, 64, 110, 110)),
        step("谁坐在全城最高的地方看烟花？", "小猫坐在屋脊上，看得最清楚。",
             "比一比，谁坐得比城楼的飞檐还高？", "点击城楼屋脊上的小猫",
             (420, 62, 96, 96)),
        step("城墙砌得严严实实，可有一块砖会眨眼。", "原来是小老鼠，它也出来闹元宵啦。",
             "城墙上有一块砖不见了。", "点击城墙右边砖洞里的小老鼠",
             (622, 336, 96, 96)),
        step("城头的风往右吹，有样东西偏偏唱反调。", "这面旗子朝左飘，真是个犟脾气。",
             "看看城头的旗子都朝哪边飘。", "点击小圈右边朝左飘的红旗",
             (282, 208, 96, 100)),
        step("舞龙队里有一个人掉队了。", "快追上去，龙尾巴还等着你呢！",
             "举杆的人排成一排，谁离得远？", "点击最右边举着空杆子的人",
             (672, 568, 96, 108)),
        step("孔明灯都往天上飞，有一盏却飞不走。", "它被树枝勾住了，飞不上去啦。",
             "看看左边大树的枝头。", "点击左边树上挂住的孔明灯",
             (88, 232, 96, 96)),
        step("小圈的兔子灯不见了，它挂在了哪儿？", "兔子灯挂在城楼的飞檐上了。",
             "小圈只拿着空杆子，往城楼上找。", "点击城楼右上飞檐角的兔子灯",
             (556, 134, 96, 96)),
        step("河灯里有一盏坐上了小乘客。", "小青蛙搭着河灯去看花灯啦。",
             "一盏盏看河灯，谁的花心不是灯？", "点击坐着小青蛙的那盏莲花灯",
             (480, 670, 96, 100)),
        step("“倾国倾城”：满城人的目光都落在一位姑娘身上。", "倾国倾城，元宵夜最亮的就是小圈！",
             "街上扎发髻的姑娘也在抬头看。顺着大家的眼睛找。", "点击城墙上提着灯杆的小圈，街上的人都望着她",
             (184, 180, 116, 176)),
    ]
    return level("元宵城", 0, "倾国倾城！小圈是元宵夜最亮的那盏灯。", b, defs, steps)

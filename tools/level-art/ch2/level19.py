"""Chapter 2, level 19: winter by the frozen lake. The little painters in the snow of the children's
poem, the icicle broken off (grandma saw a child in a red hat), a skater whose reflection has the wrong
colour, grandpa whose reflection lacks the rod in his hand, the snowman's nose and the thief told by its
tracks, the lost mitten (Xiao Quan saw bare hands), and at the end who broke the icicle, from both witnesses."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)

SNOW_D = "#B9CFDD"
TRACK = "#9FB4C4"


TS = 1.4     # the tracks are drawn larger than life so their shapes read at 540 px


def track_bamboo(x, y, rot=0):
    return g(path("M0 0 L0 -8 M0 -8 L-5 -14 M0 -8 L0 -15 M0 -8 L5 -14", None, TRACK, 2.2), place(x, y, TS, rot=rot))


def track_plum(x, y):
    return g(ellipse(0, 0, 4, 3.5, TRACK, stroke=None) + "".join(circle(dx, dy, 2, TRACK, stroke=None) for dx, dy in ((-5, -5), (-2, -8), (2, -8), (5, -5))),
             place(x, y, TS))


def track_maple(x, y, rot=0):
    return g(path("M0 0 L-6 -10 L-2 -8 L0 -13 L2 -8 L6 -10 Z", TRACK, stroke=None), place(x, y, TS, rot=rot))


def track_moon(x, y):
    return g(path("M-6 0 Q0 -12 6 0 Q0 -6 -6 0 Z", TRACK, stroke=None), place(x, y, TS))


def chicken(x, y):
    return g([path("M-14 -8 Q-16 -26 0 -26 Q14 -26 14 -10 Q14 0 2 0 L-6 0 Q-14 -2 -14 -8 Z", "#FFF6E5", sw=2.2),
              circle(-10, -30, 8, "#FFF6E5", sw=2.2), path("M-14 -37 q2 -5 4 -1 q2 -4 4 1 Z", "#E8453C", sw=1.5),
              path("M-17 -30 L-23 -28 L-17 -26 Z", GOLD_D, sw=1.5), circle(-11, -31, 1.5, HAIR, stroke=None),
              path("M12 -14 Q20 -22 20 -8 Z", "#E8C08A", sw=1.8), line(-4, 0, -5, 6, GOLD_D, 2.2), line(3, 0, 3, 6, GOLD_D, 2.2)], place(x, y))


def puppy(x, y):
    return g([ellipse(0, -14, 20, 13, "#C8965E"), path("M16 -16 Q28 -24 24 -32", None, OL, 6), path("M16 -16 Q28 -24 24 -32", None, "#C8965E", 3),
              ellipse(-8, -2, 6, 4, "#C8965E", sw=2), ellipse(8, -2, 6, 4, "#C8965E", sw=2), circle(-18, -26, 11, "#C8965E"),
              ellipse(-24, -32, 5, 9, "#8E5A2E", extra='transform="rotate(20 -24 -32)"'), circle(-21, -28, 1.8, HAIR, stroke=None),
              ellipse(-27, -22, 3, 2.5, HAIR, stroke=None)], place(x, y))


def duck(x, y):
    return g([path("M-16 0 Q-18 -16 0 -16 Q14 -18 18 -26 Q22 -10 16 0 Z", WHITE, sw=2.2), circle(-14, -22, 8, WHITE, sw=2.2),
              path("M-21 -22 L-30 -20 L-21 -17 Z", "#F59A2E", sw=1.8), circle(-15, -24, 1.6, HAIR, stroke=None),
              path("M-6 0 l-4 6 l8 0 Z M4 0 l-2 6 l8 0 Z", "#F59A2E", sw=1.5)], place(x, y))


def pony(x, y):
    return g([rect(-26, -30, 10, 30, "#8E5A2E", rx=3, sw=2), rect(16, -30, 10, 30, "#8E5A2E", rx=3, sw=2),
              ellipse(0, -42, 34, 18, "#A8764A", sw=2.5), path("M30 -46 Q44 -40 40 -20", None, HAIR, 6),
              path("M-26 -52 L-40 -80 Q-46 -86 -54 -80 L-52 -66 Q-44 -62 -30 -40 Z", "#A8764A", sw=2.5),
              path("M-36 -80 Q-30 -70 -24 -54", None, HAIR, 5), circle(-46, -76, 2, HAIR, stroke=None),
              poly([(-42, -88), (-38, -98), (-34, -86)], "#A8764A", sw=1.8)], place(x, y))


def snowman(x, y, mitten=True):
    b = [circle(x, y - 34, 34, WHITE, SNOW_D, 2.5), circle(x, y - 90, 25, WHITE, SNOW_D, 2.5),
         circle(x - 8, y - 94, 3, HAIR, stroke=None), circle(x + 8, y - 94, 3, HAIR, stroke=None), circle(x, y - 86, 2.5, "#C9C4C8", stroke=None),
         path(f"M{x - 10} {y - 78} Q{x} {y - 72} {x + 10} {y - 78}", None, HAIR, 2.2),
         rect(x - 18, y - 126, 36, 14, "#3E5C8A", rx=3, sw=2), path(f"M{x - 24} {y - 66} Q{x} {y - 58} {x + 24} {y - 66}", None, "#E8453C", 7),
         path(f"M{x + 30} {y - 60} L{x + 60} {y - 96} M{x + 50} {y - 84} l12 -2", None, WOOD_D, 3),
         path(f"M{x - 30} {y - 60} L{x - 58} {y - 80}", None, WOOD_D, 3)]
    if mitten:
        b.append(path(f"M{x + 56} {y - 112} Q{x + 52} {y - 92} {x + 60} {y - 90} L{x + 72} {y - 92} Q{x + 78} {y - 106} {x + 70} {y - 114} Z", "#E8302E", sw=2) +
                 path(f"M{x + 56} {y - 104} q-6 -2 -6 -8 q4 -2 8 2", "#E8302E", sw=1.8) + rect(x + 56, y - 94, 18, 5, WHITE, rx=2, sw=1.2))
    return "".join(b)


def hare(x, y):
    """A white hare on the snow, only its black ear tips give it away."""
    return (ellipse(x, y - 12, 22, 14, WHITE, "#DDE8F0", 2) + circle(x - 20, y - 22, 11, WHITE, "#DDE8F0", 2) +
            ellipse(x - 24, y - 42, 4, 12, WHITE, "#DDE8F0", 1.8) + ellipse(x - 16, y - 44, 4, 12, WHITE, "#DDE8F0", 1.8) +
            ellipse(x - 24, y - 52, 3, 4, HAIR, stroke=None) + ellipse(x - 16, y - 54, 3, 4, HAIR, stroke=None) +
            circle(x - 24, y - 24, 1.8, HAIR, stroke=None))


def person(x, y, coat, carry="", hat="#3E5C8A", old=False):
    return g([limb([(-8, -40), (-9, -6)], "#3E3A4E", 9), limb([(8, -40), (9, -6)], "#3E3A4E", 9),
              path("M-22 -92 Q-26 -60 -22 -36 L22 -36 Q26 -60 22 -92 Q0 -100 -22 -92 Z", coat),
              limb([(18, -84), (30, -60)], coat, 10), limb([(-18, -84), (-28, -62)], coat, 10), carry,
              circle(0, -112, 20, SKIN), path("M-20 -116 Q-20 -138 0 -138 Q20 -138 20 -116 Z", GREY if old else hat),
              circle(-7, -110, 2.2, HAIR, stroke=None), circle(7, -110, 2.2, HAIR, stroke=None), path("M-4 -100 Q0 -97 4 -100", None, OL, 1.8)],
             place(x, y))


GREY = "#D8D8D8"


def skater(x, y, scarf, mittens=None):
    """A skater in a red bobble hat; `mittens` colours both hands (None: bare hands)."""
    hr = 8 if mittens else 6.5
    b = [limb([(-8, -40), (-18, -8)], "#3E5C8A", 9), limb([(8, -40), (16, -10)], "#3E5C8A", 9),
         line(-30, -4, -6, -8, "#9EA7AD", 3), line(4, -6, 28, -10, "#9EA7AD", 3),
         path("M-20 -90 Q-24 -60 -20 -38 L20 -38 Q24 -60 20 -90 Q0 -98 -20 -90 Z", "#8E7CF0"),
         limb([(-18, -82), (-40, -70)], "#8E7CF0", 10), limb([(18, -82), (36, -96)], "#8E7CF0", 10),
         circle(-40, -70, hr, mittens or SKIN, sw=2), circle(36, -96, hr, mittens or SKIN, sw=2),
         path("M-20 -94 Q0 -84 20 -94 L18 -80 Q0 -72 -18 -80 Z", scarf, sw=2.2), path("M6 -84 L20 -56 L4 -58 Z", scarf, sw=2),
         circle(0, -112, 20, SKIN), path("M-21 -110 Q-22 -134 0 -134 Q22 -134 21 -110 Q10 -122 0 -120 Q-10 -122 -21 -110 Z", "#E8453C"),
         circle(0, -136, 6, WHITE, sw=1.5), circle(-7, -108, 2.2, HAIR, stroke=None), circle(7, -108, 2.2, HAIR, stroke=None),
         path("M-4 -99 Q0 -96 4 -99", None, OL, 1.8)]
    return g(b, place(x, y))


def goose_row(x0, x1, y, n):
    """A row of `n` flying geese (simple wing strokes, 20 units wide) spread evenly from x0 to x1."""
    out = []
    for k in range(n):
        x = x0 + (x1 - x0) * k / (n - 1)
        out.append(path(f"M{x - 13} {y - 2} Q{x - 6.5} {y - 14} {x} {y} Q{x + 6.5} {y - 14} {x + 13} {y - 2}", None, "#4A5260", 4.5) +
                   circle(x, y, 3.2, "#4A5260", stroke=None))
    return "".join(out)


def main():
    defs = vgrad("sky19", "#A8B8D0", "#E8F0F8") + vgrad("ice19", "#CFE8F4", "#A8D0E4")
    b = [rect(0, 0, 720, 340, "url(#sky19)", stroke=None), rect(0, 300, 720, 420, "#F4F8FC", stroke=None)]
    # three rows of geese in the sky: the middle row has seven (spacing 38), the top six spread widest
    # (46) and the bottom six packed closest (36), so neither the longest nor the densest row is the odd one
    for x0, x1, y, ng in ((312, 542, 34, 6), (314, 542, 103, 7), (340, 520, 172, 6)):
        b.append(goose_row(x0, x1, y, ng))
    # the hut on the left with icicles under its eaves (one broken off) and an old woman at the door
    b += [rect(20, 170, 260, 140, "#C98B4F", stroke=WOOD_D, sw=3), path("M0 176 L40 118 L260 118 L300 176 Z", WHITE, SNOW_D, 3),
          rect(60, 230, 44, 80, WOOD_D), rect(126, 214, 40, 36, "#FFE08A", stroke=WOOD_D, sw=3), line(146, 214, 146, 250, WOOD_D, 2.5)]
    # six icicles under the eaves, short-medium-long twice over, the longer the thicker at the root, their roots
    # 54 units apart so each one stands clear and a ring on one takes in no other.
    # The third (a long one) is broken off: a thick stub with a jagged end, shorter even than the short ones.
    ICE, ICE_D = "#DCEFF7", "#5B8FB0"
    for k in range(6):
        hw, ln = ((7, 28), (8, 52), (10, 76))[k % 3]
        x = 12 + 54 * k
        if k == 2:
            b.append(path(f"M{x - hw} 176 L{x + hw} 176 L{x + hw - 1} 192 L{x + 5} 186 L{x + 2} 196 L{x - 2} 187 "
                          f"L{x - 5} 195 L{x - hw + 1} 189 Z", ICE, ICE_D, 2.2) +
                     path(f"M{x - 6} 190 L{x - 2} 184 L{x + 2} 191 L{x + 5} 183", None, WHITE, 2))
        else:
            b.append(path(f"M{x - hw} 176 L{x + hw} 176 L{x} {176 + ln} Z", ICE, ICE_D, 2.2) +
                     line(x - hw / 2, 180, x - 1, 176 + ln * 0.6, WHITE, 2))
    # grandma stands to the right of the icicles, clear of them all
    b.append(person(318, 354, "#8E6A9E", old=True))
    # along the path: the man bringing charcoal in the snow, a woodcutter with firewood
    charcoal = g(path("M-18 0 L18 0 L14 20 L-14 20 Z", "#C9A36B", "#8E6A3A", 2) + "".join(circle(dx, -4, 6, "#3E3A40", sw=1.5) for dx in (-10, 0, 10)) +
                 ellipse(0, -14, 16, 5, "#FF8A3D", stroke=None, extra='opacity="0.6"'), "translate(34 -58)")
    b.append(person(404, 320, "#6E8A5A", carry=charcoal))
    wood = g("".join(line(-22, -6 + k * 6, 22, -12 + k * 6, "#A8764A", 6) for k in range(4)), "translate(-30 -60)")
    b.append(person(500, 316, "#8E5A2E", carry=wood, hat="#6E4422"))
    # the snowy tree on the right with a crow among the lumps of snow
    b.append(path("M640 320 Q630 220 646 120 L662 120 Q670 220 664 320 Z", "#6E4A2E", sw=3) +
             path("M650 200 Q600 180 560 186 M656 150 Q700 130 716 110 M652 250 Q700 240 716 250", None, "#6E4A2E", 6))
    for x, y, rx in ((566, 180, 24), (610, 176, 20), (700, 116, 18), (700, 242, 20), (660, 116, 16)):
        b.append(ellipse(x, y, rx, 9, WHITE, SNOW_D, 2))
    b.append(g(ellipse(0, -10, 14, 10, "#2E3440", sw=2) + circle(-12, -18, 8, "#2E3440", sw=2) + path("M-18 -18 L-28 -16 L-18 -13 Z", "#5A6068", sw=1.5) +
               circle(-13, -19, 1.6, WHITE, stroke=None) + path("M12 -10 L24 -14 L22 -4 Z", "#2E3440", sw=1.5) +
               path("M-32 -24 l-6 -4 M-32 -20 l-8 0", None, OL, 1.5), "translate(632 178)"))
    # the frozen lake: three skaters and their reflections on the ice (the boy's scarf is the wrong colour in his),
    # the fishing hole with grandpa, and a patch of thin, cracked ice
    b.append(path("M0 360 Q360 340 720 360 L720 540 Q360 560 0 540 Z", "url(#ice19)", "#8FB4CC", 3))
    # the left boy's hands are bare, the middle boy wears green mittens; both wear red bobble hats
    skaters = [(200, 470, "#FFC93C", None), (350, 460, "#4FC3F7", "#5FA84A")]
    fisher = person(0, 0, "#5E7D9A", old=True)
    # grandpa's reflection shows him but not the rod in his hand
    b.append(g(fisher, "translate(130 470) scale(0.8 -0.48)", 'opacity="0.75"'))
    for x, y, scarf, mit in skaters:
        refl_scarf = "#E8302E" if x == 350 else scarf
        b.append(g(skater(0, 0, refl_scarf, mit), f"translate({x} {y}) scale(1 -0.6)", 'opacity="0.8"'))
    xq = girl(0, 0, 0.82, arm_l=[(-34, -96), (-46, -80)], hand_l=circle(0, 0, 9, "#E8302E", sw=2), arm_r=[(34, -96), (44, -110)])
    b.append(g(xq, "translate(500 472) scale(1 -0.6)", 'opacity="0.8"'))
    for x, y, scarf, mit in skaters:
        b.append(skater(x, y, scarf, mit))
    b.append(g(xq, "translate(500 472)"))
    b.append(ellipse(90, 470, 30, 10, "#2E5A7A", "#8FB4CC", 2) + line(112, 392, 92, 470, WOOD_D, 4.5) + line(112, 392, 96, 470, "#5A6068", 1.2) + g(fisher, "translate(130 470) scale(0.8)"))
    b.append(ellipse(630, 490, 44, 16, "#DCEFF7", stroke=None) +
             path("M600 490 l14 -6 l10 8 l12 -10 l10 6 M614 484 l-4 -8 M624 492 l4 10 M636 482 l6 -6", None, "#5B8FB0", 2))
    b.append(path("M560 420 q30 -4 60 0 M570 430 q30 -4 60 0", None, WHITE, 3, 'opacity="0.8"'))
    # the snow field: the little painters and their tracks; the snowman with the mitten, the hare with its nose
    b.append("".join(track_bamboo(x, y, 70) for x, y in ((14, 700), (36, 688), (58, 700), (80, 688))))
    b.append(chicken(74, 640))
    b.append("".join(track_plum(x, y) for x, y in ((184, 712), (208, 698), (232, 712))))
    b.append(puppy(206, 668))
    b.append("".join(track_maple(x, y, 70) for x, y in ((286, 642), (308, 652), (330, 642))))
    b.append(duck(356, 618))
    # the stolen nose still in the duck's beak: an orange carrot
    b.append(path("M327 594 L302 601 L327 604 Z", "#F07A1E", "#A8480E", 1.8) + path("M327 596 l6 -5 M327 599 l7 -1", None, "#4E9A3A", 2))
    b.append("".join(track_moon(x, y) for x, y in ((404, 706), (424, 698), (444, 706), (464, 698))))
    b.append(pony(500, 690))
    # the nose thief's trail beside the snowman: the same leaves as the duck's
    b.append("".join(track_maple(x, y, 70) for x, y in ((548, 700), (570, 710), (592, 700))))
    b.append(snowman(606, 680))
    b.append(hare(694, 712))
    # the hare's own trail: two long prints and two round ones, coming down from the tree at the far right edge
    for x, y in ((700, 566), (706, 612)):
        b.append(g(ellipse(-5, -6, 3.2, 7, TRACK, stroke=None) + ellipse(5, -6, 3.2, 7, TRACK, stroke=None) +
                   circle(-2, 6, 2.6, TRACK, stroke=None) + circle(4, 9, 2.6, TRACK, stroke=None), place(x, y, TS)))
    steps = [
        step("“雪地里来了一群小画家”：画“竹叶”的是哪一位？", "是小鸡！小狗画的是梅花，小马画的是月牙。",
             "看每位身后的脚印：哪一串像竹叶？", "点击左下角留下竹叶脚印的小鸡",
             (72, 640, 110, 110)),
        step("屋檐下的冰溜子，有一根被人掰断了。", "断口还新呢！奶奶说：是个戴红帽子的孩子掰的。",
             "短、中、长一轮一轮挂：看根部粗、却只剩一截的那根。", "点击屋檐下左起第三根、断得只剩一截的长冰溜子",
             (120, 196, 96, 96)),
        step("天上三行大雁，有一行比别的多一只。", "中间那行七只，上下两行六只。它们往南边暖和的地方飞。",
             "别看哪行长、哪行密：三行各数一遍。", "点击天上中间那行七只的大雁",
             (428, 100, 244, 96)),
        step("冰面像镜子：有一位的倒影，颜色和他自己对不上。", "他的围巾是蓝的，冰上的倒影却是红的！",
             "冰上四位，和各自的倒影一一比：看围巾。", "点击中间那位滑冰人，或他围巾变了色的倒影",
             (350, 394, 100, 140), also=[(350, 514, 100, 96)]),
        step("还有一位的倒影，少了一样他手里的东西。", "钓鱼的爷爷！冰上照出了他，却没照出他的鱼竿。",
             "冰上四位，看各人手里拿着什么，倒影里有没有。", "点击湖边钓鱼的爷爷，或他没有鱼竿的倒影",
             (118, 412, 96, 120), also=[(118, 514, 96, 96)]),
        step("雪人的鼻子被叼走了，照刚才的话和脚印，是谁叼的？", "是小鸭！枫叶一样的脚印，就是它留下的。",
             "雪人附近有两串脚印：哪串的主人嘴里叼着东西？", "点击雪地中间那只留下枫叶脚印的小鸭",
             (346, 604, 112, 96)),
        step("小圈的红手套丢了一只，被谁戴上了？", "雪人戴着呢！小圈说：掰冰溜子的，两只手都光着。",
             "谁的“手”是树枝做的？看看它举起来的那只。", "点击雪人，或它举着的那只红手套",
             (664, 572, 96, 96), also=[(606, 620, 96, 140)]),
        step("照奶奶和小圈说的，冰溜子是谁掰的？", "就是他！他说冰溜子当冰棍，早舔完啦。",
             "戴红帽子的孩子有两个：哪一个没戴手套？", "点击左边光着手、戴红帽子的滑冰男孩",
             (200, 402, 100, 140), also=[(200, 520, 100, 96)]),
    ]
    write_level(19, "冰湖", 0, "雪地画家、滑冰人、雪人，小圈的冬天真热闹！", b, defs, steps)


if __name__ == "__main__":
    main()

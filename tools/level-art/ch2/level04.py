"""Chapter 2, level 4: the mid-autumn night in the courtyard. Animal lanterns (a long-eared dog among
them), the poet's 'third person' (her shadow, whose hand holds no cup), a painted cat and the real one
whose bell is gone (the owl in the tree tells where it rolled; a marble lies by the other pot), and
Xiao Quan's own lantern picked by two things she said."""
import os
import random
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   cat, circle, ellipse, flower5, g, girl, line, n, path, place, poly, rect, star, vgrad)

random.seed(4)
BARK, BARK_D = "#8A5F3C", "#6E4A2E"


def silhouette(fragment, colour="#4A4463"):
    """The same drawing as one flat colour without outlines: a shadow on the wall."""
    s = re.sub(r'fill="#[0-9A-Fa-f]{3,6}"', f'fill="{colour}"', fragment)
    return re.sub(r'stroke="#[0-9A-Fa-f]{3,6}"', f'stroke="{colour}"', s)


def animal_lantern(x, y, kind):
    """A paper lantern shaped as an animal, hanging from the line at (x, y)."""
    b = [line(0, 0, 0, 16, OL, 2)]
    if kind == "rabbit":
        b += [ellipse(-10, 4, 7, 22, WHITE, sw=2.5, extra='transform="rotate(-10 -10 4)"'),
              ellipse(10, 4, 7, 22, WHITE, sw=2.5, extra='transform="rotate(10 10 4)"'),
              ellipse(-10, 6, 3, 14, "#FFB3C7", stroke=None, extra='transform="rotate(-10 -10 6)"'),
              ellipse(10, 6, 3, 14, "#FFB3C7", stroke=None, extra='transform="rotate(10 10 6)"'),
              ellipse(0, 44, 30, 24, WHITE), circle(30, 50, 6, WHITE, sw=2.5)]
    elif kind == "cat":
        b += [path("M30 46 Q56 40 52 14", None, OL, 11), path("M30 46 Q56 40 52 14", None, "#F6A04D", 6),
              ellipse(0, 44, 30, 24, "#F6A04D"), poly([(-22, 30), (-18, 10), (-6, 24)], "#F6A04D", sw=2.5),
              poly([(22, 30), (18, 10), (6, 24)], "#F6A04D", sw=2.5)]
    elif kind == "mouse":
        b += [path("M28 50 Q56 54 60 30 Q62 18 54 16", None, "#E88AA3", 3.5),
              circle(-16, 26, 11, "#C9C4C8", sw=2.5), circle(16, 26, 11, "#C9C4C8", sw=2.5),
              circle(-16, 26, 5, "#F7B6C6", stroke=None), circle(16, 26, 5, "#F7B6C6", stroke=None),
              ellipse(0, 46, 30, 22, "#C9C4C8")]
    elif kind == "dog":
        # long floppy ears hanging past the chin, a short stub of a tail
        b += [path("M26 38 Q36 30 34 20", None, OL, 10), path("M26 38 Q36 30 34 20", None, "#C8915A", 5),
              ellipse(0, 44, 30, 24, "#E0B07A"),
              ellipse(-26, 48, 8, 20, "#8E5A2E", sw=2.5, extra='transform="rotate(12 -26 48)"'),
              ellipse(26, 48, 8, 20, "#8E5A2E", sw=2.5, extra='transform="rotate(-12 26 48)"'),
              ellipse(0, 52, 9, 6, "#F3D9B0", stroke=None), ellipse(0, 49, 4, 3, HAIR, stroke=None)]
    elif kind == "fish":
        b += [poly([(26, 44), (48, 28), (48, 60)], "#FF8A3D", sw=2.5), ellipse(0, 44, 30, 20, "#FF8A3D"),
              path("M-6 30 Q0 44 -6 58", None, OL, 2)]
    else:  # a plain round yellow lantern
        b += [rect(-10, 14, 20, 7, GOLD_D, rx=2, sw=2), circle(0, 44, 24, "#FFD95A"),
              path("M-10 24 Q-16 44 -10 64 M10 24 Q16 44 10 64", None, GOLD_D, 2), rect(-10, 66, 20, 7, GOLD_D, rx=2, sw=2)]
    if kind in ("rabbit", "cat", "mouse", "fish", "dog"):
        eye_x = -12 if kind == "fish" else 0
        if kind == "fish":
            b.append(circle(-16, 40, 3, HAIR, stroke=None))
        else:
            b += [circle(-9, 42, 3, HAIR if kind != "rabbit" else "#E0303A", stroke=None),
                  circle(9, 42, 3, HAIR if kind != "rabbit" else "#E0303A", stroke=None),
                  poly([(-3, 49), (3, 49), (0, 53)], "#FF8FA0", sw=1.2)] if kind != "dog" else [
                circle(-9, 40, 3, HAIR, stroke=None), circle(9, 40, 3, HAIR, stroke=None)]
        b.append(circle(eye_x, 44, 34, "#FFE08A", stroke=None, extra='opacity="0.18"'))
    return g(b, place(x, y))


def mooncake(x, y, r=15):
    b = [circle(x, y, r, "#D99A48", "#8E5A2E", 2.5), circle(x, y, r * 0.62, None, "#A8672A", 2)]
    for k in range(8):
        import math
        a = math.radians(45 * k)
        b.append(circle(x + math.cos(a) * r * 0.82, y + math.sin(a) * r * 0.82, 1.6, "#A8672A", stroke=None))
    b.append(path(f"M{x - 4} {y - 3} L{x + 4} {y + 3} M{x + 4} {y - 3} L{x - 4} {y + 3}", None, "#A8672A", 2))
    return "".join(b)


def bell(x, y, s=1.0):
    return g([circle(0, -9, 3.5, None, GOLD_D, 2), circle(0, 0, 8, GOLD, GOLD_D, 2), line(-5, 2, 5, 2, GOLD_D, 1.5),
              circle(0, 4, 1.6, "#8E5A2E", stroke=None)], place(x, y, s))


def owl(x, y):
    """An owl the colour of the bark, its eyes the only thing that shows."""
    return g([ellipse(0, 0, 22, 28, BARK, BARK_D, 2.5), ellipse(0, 8, 13, 16, "#A07552", stroke=None),
              poly([(-18, -20), (-14, -36), (-6, -24)], BARK, BARK_D, 2.5),
              poly([(18, -20), (14, -36), (6, -24)], BARK, BARK_D, 2.5),
              circle(-9, -12, 7.5, "#F4E3B0", BARK_D, 2), circle(9, -12, 7.5, "#F4E3B0", BARK_D, 2),
              circle(-9, -12, 3.5, HAIR, stroke=None), circle(9, -12, 3.5, HAIR, stroke=None),
              poly([(-3, -5), (3, -5), (0, 1)], "#D9A23A", sw=1.5),
              path("M-8 10 q4 3 8 0 M0 16 q4 3 8 0 M-10 18 q4 3 8 0", None, BARK_D, 1.8)], place(x, y))


def bat(x, y, s=1.0):
    """A bat flying, wings spread with scalloped edges: dark against the moon."""
    wing = "M-6 -4 Q-22 -18 -40 -10 Q-35 -2 -37 7 Q-29 2 -25 9 Q-19 2 -13 9 Q-9 2 -6 5 Z"
    return g([path(wing, "#3B3552", sw=2), g(path(wing, "#3B3552", sw=2), "scale(-1 1)"),
              poly([(-6, -10), (-7, -20), (-1, -13)], "#3B3552", sw=1.5), poly([(6, -10), (7, -20), (1, -13)], "#3B3552", sw=1.5),
              ellipse(0, 0, 8, 12, "#3B3552"), circle(-3, -6, 1.6, WHITE, stroke=None), circle(3, -6, 1.6, WHITE, stroke=None)],
             place(x, y, s))


def knot(x, y):
    return ellipse(x, y, 7, 9, BARK_D, "#5A3C24", 2) + ellipse(x, y, 3, 4, "#4A3020", stroke=None)


def chrysanthemum(x, y, r=18):
    import math
    b = []
    for k in range(14):
        a = math.radians(k * 360 / 14)
        b.append(ellipse(x + math.cos(a) * r * 0.6, y + math.sin(a) * r * 0.6, r * 0.5, r * 0.16, "#FFC93C", GOLD_D, 1.5,
                         f'transform="rotate({k * 360 / 14:.0f} {x + math.cos(a) * r * 0.6:.1f} {y + math.sin(a) * r * 0.6:.1f})"'))
    b.append(circle(x, y, r * 0.3, "#E0A100", sw=1.5))
    return "".join(b)


def main():
    defs = vgrad("night4", "#1F2A5C", "#4A4E8E") + vgrad("wall4", "#F5EFE4", "#E6DCCB")
    b = [rect(0, 0, 720, 260, "url(#night4)", stroke=None)]
    for x, y, r in ((40, 40, 5), (200, 30, 4), (300, 90, 5), (420, 40, 4), (700, 180, 4), (500, 120, 3)):
        b.append(star(x, y, r, "#FFF3C4", stroke=None))
    b.append(circle(616, 78, 62, "#FFF3C4", stroke=None, extra='opacity="0.25"') + circle(616, 78, 46, "#FFF3C4", "#E0C98A", 2.5) +
             circle(600, 66, 7, "#F3E2A0", stroke=None) + circle(632, 92, 5, "#F3E2A0", stroke=None))
    b.append(bat(628, 104, 1.3))
    # the white courtyard wall with its tiled top
    b += [rect(0, 258, 720, 226, "url(#wall4)", stroke=None), rect(-5, 240, 730, 22, "#6B7F8E"),
          line(-5, 262, 725, 262, OL, 3)]
    for x in range(0, 720, 24):
        b.append(path(f"M{x} 242 q12 -8 24 0", None, "#56697A", 2))
    # the lantern line, animal lanterns and a round one
    b.append(path("M150 140 Q420 176 720 130", None, OL, 2))
    for x, kind in ((224, "dog"), (322, "rabbit"), (424, "cat"), (522, "mouse"), (622, "round")):
        yy = 140 + (x - 150) * 0.0 + 36 * (1 - ((x - 435) / 285) ** 2) - 6
        b.append(animal_lantern(x, yy, kind))
    # the hanging scroll of the family cat, a bell at its neck
    painted = cat(0, 0, 0.8, fill="#F6A04D") + path("M-16 -44 Q0 -38 16 -44", None, RED_D, 3) + g(bell(0, -38, 1.0))
    b += [rect(212, 286, 100, 10, WOOD_D, rx=4), rect(218, 296, 88, 136, "#FFF8EC", sw=2.5),
          g(painted, "translate(262 414)"), rect(212, 430, 100, 10, WOOD_D, rx=4),
          line(262, 270, 262, 286, OL, 2)]
    # Xiao Quan's shadow on the wall, raising her cup like her
    pose = dict(arm_r=[(40, -120), (56, -150)], arm_l=[(-34, -84), (-38, -66)])
    b.append(g(silhouette(girl(0, 0, 1.0, **pose)), "translate(436 484) scale(1.02 0.96)", 'opacity="0.35"'))
    # the ground
    b.append(rect(0, 484, 720, 236, "#C9B99A", stroke=None))
    for y in (530, 590, 650, 710):
        b.append(line(0, y, 720, y, "#B7A586", 2))
    # the osmanthus tree, the owl on its trunk between two knots
    b.append(path("M64 600 Q74 470 66 300 L112 300 Q104 470 118 600 Z", BARK, BARK_D, 3))
    # two knots side by side high on the trunk look like a pair of eyes at a glance: no pupils, no beak, no ears
    b += [knot(79, 334), knot(100, 336), knot(80, 486), owl(88, 404)]
    for cx, cy, r in ((60, 230, 70), (130, 200, 66), (96, 150, 56), (40, 170, 50), (150, 262, 44)):
        b.append(circle(cx, cy, r, "#3E7A3A", "#2C5A2A", 3))
    for _ in range(70):
        x, y = random.randint(8, 186), random.randint(108, 300)
        if (x - 96) ** 2 / 95 ** 2 + (y - 205) ** 2 / 100 ** 2 < 1:
            b.append(circle(x, y, 2.6, "#FFD24A", stroke=None))
    # the stone table, the mooncake box short of one, the teapot
    b += [rect(274, 590, 22, 90, "#9E9A94"), rect(424, 590, 22, 90, "#9E9A94"), rect(250, 570, 220, 22, "#B8B3AC", rx=8)]
    b.append(rect(282, 528, 104, 46, "#C8323A", rx=4) + rect(288, 532, 92, 38, "#FFE9B8", rx=3, sw=2))
    for k in range(8):
        if k == 5:
            b.append(circle(300 + (k % 4) * 23, 541 + (k // 4) * 19, 9, "#F5D89A", stroke="#D8B877", sw=1.5))
            continue
        b.append(mooncake(300 + (k % 4) * 23, 541 + (k // 4) * 19, 9))
    b.append(path("M410 566 Q404 536 426 530 Q448 536 442 566 Z", "#6CC7A8") + ellipse(426, 530, 10, 4, "#45AD8C", sw=2) +
             path("M442 546 Q458 540 458 528", None, OL, 4) + path("M410 548 Q396 550 398 540", None, OL, 4))
    # under the table: the mouse hugging the eighth mooncake
    b.append(path("M380 676 Q404 680 408 660 Q410 650 402 648", None, "#E88AA3", 3) +
             ellipse(362, 668, 18, 14, "#A9A4A8") + circle(348, 650, 11, "#A9A4A8") +
             circle(340, 640, 6, "#A9A4A8", sw=2.5) + circle(356, 638, 6, "#A9A4A8", sw=2.5) +
             circle(344, 650, 2.2, HAIR, stroke=None) + circle(338, 654, 2.4, "#F06B8E", sw=1.5) +
             mooncake(364, 664, 13))
    # the family cat by the table: its collar is empty
    real = cat(0, 0, 0.9, fill="#F6A04D") + path("M-18 -50 Q0 -43 18 -50", None, RED_D, 3.5)
    b.append(g(real, "translate(210 700)"))
    # a copper coin at the tree's roots; a yellow glass marble by the jasmine pot (round and golden, but no ring on top)
    b.append(circle(44, 652, 10, "#D9A23A", "#8E5A2E", 2) + rect(40, 648, 8, 8, "#C9B99A", sw=1.5))
    b.append(circle(476, 700, 10, "#FFD24A", GOLD_D, 2) + circle(472, 696, 3, WHITE, stroke=None))
    # potted chrysanthemums and jasmine: flowers that are not osmanthus
    b.append(path("M640 660 L700 660 L692 712 L648 712 Z", "#C8794A") +
             line(670, 660, 660, 612, GRASS_D, 3) + line(670, 660, 686, 620, GRASS_D, 3) +
             chrysanthemum(658, 608) + chrysanthemum(690, 616, 15))
    b.append(path("M494 676 L536 676 L530 712 L500 712 Z", "#8E9EAE") + circle(515, 660, 22, GRASS, GRASS_D, 2.5) +
             "".join(flower5(503 + dx, 652 + dy, 7, WHITE, sw=1.5) for dx, dy in ((0, 0), (18, 6), (8, 16), (22, -8))))
    # the lost bell has rolled to the foot of the chrysanthemum pot
    b.append(bell(700, 697, 1.4))
    # Xiao Quan raising her cup to the moon
    cup = path("M-8 -10 L8 -10 L6 4 L-6 4 Z", WHITE, sw=2) + ellipse(0, -10, 8, 2.5, "#FFF3C4", sw=1.5)
    b.append(girl(584, 712, 1.05, hand_r=cup, **pose))
    steps = [
        step("耳朵长，尾巴短，爱吃萝卜和青菜。", "是兔子灯！小圈说：我挂的那盏是只长尾巴的小动物。",
             "灯串上比一比：耳朵、尾巴，还有爱吃什么。", "点击灯串上那盏兔子灯",
             (322, 186, 100, 116)),
        step("“举杯邀明月，对影成三人。”小圈的第三人在哪儿？", "是墙上小圈的影子！小圈说：我挂的灯不是橙色的。",
             "一个是小圈，一个是月亮，还有一个跟着她。", "点击白墙上小圈的影子",
             (446, 384, 128, 224)),
        step("影子样样学小圈，偏偏少了一样。少的是什么？", "是杯子！小圈举着杯，影子的手里却空空的。",
             "从头到脚比一比：发髻、两只手、裙子、脚。", "点击小圈举着的杯子（影子空着的手也算）",
             (643, 550, 96, 96), also=[(493, 340, 96, 96)]),
        step("画里的猫和院里的猫，有一样东西对不上。", "铃铛丢了！猫头鹰说：叮当响的滚到花盆边去了。",
             "两只猫从头到脚比一比，看看脖子。", "点击院里那只猫空空的项圈（画里的铃铛也算）",
             (214, 656, 100, 104), also=[(262, 380, 96, 96)]),
        step("照猫头鹰说的，猫丢的那样东西在哪儿？", "铃铛在黄花盆边！玻璃珠不会叮当响。",
             "两个花盆边都有圆圆金金的：哪个顶上有小环？", "点击右边黄花盆旁那只小铃铛",
             (672, 672, 96, 96)),
        step("照小圈刚才说的两句话，她挂的是哪盏灯？", "是小老鼠灯！尾巴长长的，灰灰的，不是橙色的。",
             "先找长尾巴的动物灯，再去掉橙色的那盏。", "点击灯串上那盏灰色的小老鼠灯",
             (536, 200, 104, 100)),
    ]
    write_level(4, "中秋夜", 0, "月圆人团圆，小圈的中秋夜甜甜的。", b, defs, steps)


if __name__ == "__main__":
    main()

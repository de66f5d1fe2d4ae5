"""Chapter 2, level 9: the teahouse. The bow of an idiom among things that hang like it, the fourth
cup, a cat among the tea sacks, the bird out of its cage found by the two things the keeper said of it (blue,
with a red tail) among look-alikes, the one of four cages with one bar more, the teapot with dumplings in it
picked out of five by two things heard (purple, a red knob), and the plums that quench thirst (not the grapes,
not the plum blossom on the scroll)."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, lantern, limb, line, n, path, place, poly, rect, vgrad)

TEA = "#4F9A8A"


def cage(x, bird=True, colour="#FFC93C", tail=None, bars=4, gap=24, bw=7):
    """A birdcage hung from the beam, centred on `x`: `bars` upright bamboo bars across its front, the two sides
    included, each `bw` units wide with `gap` units of wall between them, under a solid roof and over a solid
    base. The bird sits low on a perch drawn behind the bars, so nothing crosses them and each one can be
    counted at 540 px."""
    width = bars * bw + (bars - 1) * gap
    left, right = x - width / 2, x + width / 2
    b = [line(x, 40, x, 62, OL, 2), circle(x, 66, 5, None, GOLD_D, 2.5)]
    if bird:
        b.append(line(left + 4, 141, right - 4, 141, WOOD, 3))
        b.append(small_bird(x - 4, 140, colour, tail=tail))
    for k in range(bars):
        b.append(rect(left + k * (bw + gap), 92, bw, 58, WOOD_D, stroke=None))
    b.append(path(f"M{n(left - 2)} 96 Q{n(left)} 70 {n(x)} 70 Q{n(right)} 70 {n(right + 2)} 96 Z", WOOD_D, OL, 2))
    b.append(rect(left - 4, 148, width + 8, 8, WOOD_D, rx=3, sw=2))
    if not bird:
        # the little door swung open outside the cage, so it hides none of the bars
        b.append(path(f"M{n(right + 3)} 150 L{n(right + 3)} 112 L{n(right + 21)} 118 L{n(right + 21)} 152 Z", WOOD, WOOD_D, 2))
    return "".join(b)


def small_bird(x, y, colour="#FFC93C", s=1.0, tail=None):
    """A small bird facing left; its long tail is `tail` coloured (the body colour when None)."""
    return g([path("M8 -10 L30 -20 L28 -2 Z", tail or colour, sw=1.8),
              ellipse(0, -10, 12, 9, colour, sw=2), circle(-8, -18, 6.5, colour, sw=2),
              path("M-14 -18 L-20 -16 L-14 -14 Z", "#E0A100", sw=1.5), circle(-9, -19, 1.5, HAIR, stroke=None), line(-2, -2, -2, 2, OL, 1.5), line(3, -2, 3, 2, OL, 1.5)],
             place(x, y, s))


def bow_weapon(x, y):
    return (path(f"M{x} {y - 60} Q{x + 40} {y} {x} {y + 60}", None, OL, 8) + path(f"M{x} {y - 60} Q{x + 40} {y} {x} {y + 60}", None, "#B5763F", 4.5) +
            line(x, y - 58, x, y + 58, "#E8E0C8", 1.8) + line(x + 4, y - 72, x + 2, y - 60, OL, 2) + circle(x + 4, y - 74, 3, OL, stroke=None))


def rope(x, y):
    return (line(x, y - 40, x, y - 22, OL, 2) +
            "".join(ellipse(x, y + k * 3, 20 - k, 12 - k * 0.5, None, "#C9A36B", 4) for k in range(4)) +
            path(f"M{x + 12} {y + 10} q6 14 -2 24", None, "#C9A36B", 4))


def whisk(x, y):
    return (line(x, y - 40, x, y - 28, OL, 2) + line(x, y - 28, x, y + 12, WOOD_D, 5) +
            "".join(path(f"M{x} {y + 12} Q{x + dx} {y + 40} {x + dx * 1.4} {y + 66}", None, "#F4F0E6", 2.5) for dx in (-8, -4, 0, 4, 8)))


def cup(x, y, bird=False, flower=False):
    b = [path(f"M{x - 12} {y - 14} L{x + 12} {y - 14} L{x + 8} {y} L{x - 8} {y} Z", WHITE, sw=2.2),
         path(f"M{x - 11} {y - 9} L{x + 11} {y - 9}", None, "#4F86C6", 2)]
    if bird:
        b.append(small_bird(x + 2, y - 2, "#4F86C6", 0.45))
    if flower:
        b.append(line(x, y - 14, x - 2, y - 34, GRASS_D, 2.5) + circle(x - 2, y - 38, 6, "#FF8FA0", sw=1.8) + circle(x - 2, y - 38, 2, GOLD, stroke=None))
    return "".join(b)


def teapot(x, y, colour=TEA, dumpling=False, knob=GOLD):
    b = [path(f"M{x + 20} {y - 18} Q{x + 40} {y - 24} {x + 42} {y - 36}", None, OL, 7), path(f"M{x + 20} {y - 18} Q{x + 40} {y - 24} {x + 42} {y - 36}", None, colour, 3.5),
         path(f"M{x - 22} {y - 28} Q{x - 38} {y - 24} {x - 30} {y - 8}", None, OL, 4),
         path(f"M{x - 24} {y} Q{x - 28} {y - 30} {x} {y - 32} Q{x + 28} {y - 30} {x + 24} {y} Z", colour)]
    if dumpling:
        b.append(path(f"M{x - 12} {y - 32} Q{x - 14} {y - 46} {x} {y - 47} Q{x + 14} {y - 46} {x + 12} {y - 32} Z", "#FFFDF6", sw=2.2) +
                 path(f"M{x - 4} {y - 44} q1 3 0 6 M{x + 4} {y - 44} q1 3 0 6", None, "#D8C8A8", 1.5) +
                 g(ellipse(0, 0, 14, 4, colour, sw=2) + circle(0, -4, 3, GOLD, sw=1.5), f"translate({x + 18} {y - 38}) rotate(35)"))
    else:
        b.append(ellipse(x, y - 32, 14, 4, colour, sw=2) + circle(x, y - 40, 7, knob, sw=2))
    return "".join(b)


def kettle(x, y):
    """A kettle on a little charcoal stove, whistling: steam and sound marks from its spout."""
    return (path(f"M{x - 24} {y + 50} L{x + 24} {y + 50} L{x + 18} {y + 10} L{x - 18} {y + 10} Z", "#7A6A5E", sw=2.5) +
            ellipse(x, y + 10, 20, 5, "#E8553A", stroke=None) +
            path(f"M{x - 22} {y + 8} Q{x - 26} {y - 22} {x} {y - 24} Q{x + 26} {y - 22} {x + 22} {y + 8} Z", "#B8BEC8") +
            path(f"M{x + 18} {y - 8} L{x + 38} {y - 22}", None, OL, 7) + path(f"M{x + 18} {y - 8} L{x + 38} {y - 22}", None, "#B8BEC8", 3.5) +
            path(f"M{x - 14} {y - 20} Q{x} {y - 40} {x + 14} {y - 20}", None, OL, 3) +
            path(f"M{x + 40} {y - 26} q6 -10 0 -18 q-6 -8 2 -16", None, WHITE, 4, 'opacity="0.85"') +
            path(f"M{x + 48} {y - 20} l10 -4 M{x + 48} {y - 30} l10 -10 M{x + 44} {y - 38} l6 -12", None, OL, 2.5))


def incense(x, y):
    return (path(f"M{x - 14} {y} L{x + 14} {y} L{x + 10} {y - 16} L{x - 10} {y - 16} Z", "#B89A4A", sw=2.2) +
            line(x, y - 16, x, y - 34, "#8E5A2E", 2) + path(f"M{x} {y - 36} q-6 -10 0 -18 q6 -8 0 -16", None, "#C9C4D8", 3, 'opacity="0.9"'))


def steamer(x, y):
    return (rect(x - 26, y - 24, 52, 24, "#D9A45C", rx=6, sw=2.5) + line(x - 26, y - 12, x + 26, y - 12, "#A8743A", 2) +
            path(f"M{x - 10} {y - 28} q-6 -10 0 -18 M{x + 8} {y - 28} q6 -10 0 -18", None, WHITE, 3.5, 'opacity="0.85"'))


def sack(x, y, fill="#C9A46A"):
    return (path(f"M{x - 30} {y} Q{x - 36} {y - 40} {x - 18} {y - 56} L{x + 18} {y - 56} Q{x + 36} {y - 40} {x + 30} {y} Z", fill, "#8E6A3A", 2.5) +
            path(f"M{x - 18} {y - 56} Q{x} {y - 66} {x + 18} {y - 56}", None, "#8E6A3A", 3) +
            path(f"M{x - 16} {y - 30} l6 6 M{x + 2} {y - 20} l6 6 M{x + 12} {y - 38} l6 6", None, "#A88A56", 2))


def lying_sack(x, y, fill="#C9A46A"):
    """A tea sack lying on its side, its tied neck up at the left: a lump the size and colour of the sleeping
    tabby, but with a rope where the head would be and no face or tail."""
    d = "#8E6A3A"
    return (ellipse(x + 10, y - 18, 36, 20, fill, d, 2.5) +
            poly([(x - 26, y - 22), (x - 38, y - 42), (x - 28, y - 36), (x - 24, y - 46), (x - 18, y - 30)], fill, d, 2.2) +
            path(f"M{x - 30} {y - 30} l10 8", None, d, 3.5) +
            path(f"M{x} {y - 24} l6 6 M{x + 16} {y - 16} l6 6 M{x + 26} {y - 28} l6 6", None, "#A88A56", 2))


def tabby(x, y):
    """A curled-up tabby the colour of the tea sacks, asleep."""
    c, d = "#C9A46A", "#8E6A3A"
    return (ellipse(x, y - 18, 34, 20, c, d, 2.5) + circle(x - 26, y - 26, 16, c, d, 2.5) +
            poly([(x - 38, y - 34), (x - 38, y - 50), (x - 28, y - 40)], c, d, 2.2) +
            poly([(x - 20, y - 40), (x - 12, y - 50), (x - 12, y - 34)], c, d, 2.2) +
            path(f"M{x - 33} {y - 26} q4 3 8 0 M{x - 22} {y - 26} q4 3 8 0", None, HAIR, 2) +
            path(f"M{x - 6} {y - 34} l0 8 M{x + 6} {y - 34} l0 8 M{x + 18} {y - 30} l0 8", None, d, 2.5) +
            path(f"M{x + 30} {y - 10} Q{x + 10} {y + 2} {x - 16} {y - 6}", None, d, 5))


def storyteller(x, y):
    """The storyteller behind his little table: long grey gown, round cap, the gavel raised in his right hand."""
    gavel = rect(-14, -8, 28, 14, "#6E4A2E", rx=2, sw=2.5) + path("M-10 -2 L10 -2", None, "#A8743A", 2)
    return g([path("M-34 -130 Q-40 -60 -44 0 L44 0 Q40 -60 34 -130 Q0 -142 -34 -130 Z", "#8A9AAE", "#4E5E72", 2.5),
              limb([(-30, -120), (-50, -86), (-30, -70)], "#8A9AAE", 14), circle(-30, -70, 7, SKIN, sw=2.2),
              limb([(30, -120), (52, -140), (58, -172)], "#8A9AAE", 14), circle(58, -172, 7, SKIN, sw=2.2),
              g(gavel, "translate(60 -186)"),
              circle(0, -158, 26, SKIN), path("M-26 -164 Q-24 -192 0 -192 Q24 -192 26 -164 Z", "#2E3440"),
              circle(0, -194, 4, RED, sw=1.5), circle(-9, -156, 2.5, HAIR, stroke=None), circle(9, -156, 2.5, HAIR, stroke=None),
              ellipse(0, -142, 8, 5, "#C0392B", sw=1.8), path("M-12 -146 q-6 6 -4 12 M12 -146 q6 6 4 12", None, HAIR, 2.5)],
             place(x, y))


def plum_tree_view():
    b = [rect(440, 186, 150, 128, "#CDEBF7", stroke=None)]
    b.append(path("M470 314 Q480 260 520 240 Q560 220 590 230", None, WOOD_D, 6))
    for x, y in ((520, 236), (548, 226), (566, 252), (540, 270), (500, 262)):
        b.append(ellipse(x + 6, y - 10, 12, 6, GRASS, GRASS_D, 2))
    for x, y in ((526, 250), (556, 240), (574, 266), (534, 282), (508, 276)):
        b.append(circle(x, y, 8, "#A6D86B", "#5CA845", 2) + circle(x - 2, y - 3, 2, "#E6F4C8", stroke=None))
    return "".join(b)


def main():
    defs = vgrad("wall9", "#F6E2C2", "#EBCFA4")
    b = [rect(0, 0, 720, 560, "url(#wall9)", stroke=None), rect(0, 30, 720, 14, WOOD_D)]
    # the ceiling beam: four birdcages, one open and empty; the lantern with the bird on top
    # four bars a cage save the green bird's five; the empty cage is the widest and the yellow-and-red
    # bird's cage the densest, so the cage with a bar more stands out by neither
    b += [cage(58, True, "#FFC93C", tail=RED, gap=20), cage(180, True, "#8BD36B", bars=5, gap=22),
          cage(330, False, gap=40), cage(502, True, "#FFC93C", gap=30)]
    b.append(lantern(640, 44, 0.8))
    b.append(small_bird(640, 48, "#4FC3F7", 1.1, tail=GOLD))
    # the left wall: a bow, a coil of rope and a fly-whisk hanging from pegs
    b += [bow_weapon(46, 260), rope(130, 246), whisk(206, 222)]
    # the window with a plum tree outside, a cup holding a flower on the sill beside a small vase
    b.append(plum_tree_view())
    b.append(rect(432, 178, 166, 144, None, stroke=WOOD_D, sw=8) + line(515, 182, 515, 318, WOOD_D, 4))
    b.append(rect(424, 318, 182, 12, WOOD, rx=3, sw=2.5))
    b.append(cup(452, 318, flower=True))
    b.append(path("M578 318 Q566 298 574 286 L582 276 L590 286 Q598 298 586 318 Z", "#6CA6C9", sw=2.2))
    # a landscape scroll on the back wall
    b += [line(330, 170, 330, 184, OL, 2), rect(276, 184, 108, 8, WOOD_D, rx=3, sw=2), rect(282, 192, 96, 130, "#FFF8EC", sw=2.5),
          path("M282 300 L306 262 L326 284 L346 250 L378 296 L378 322 L282 322 Z", "#8FA89A", sw=2),
          rect(276, 320, 108, 8, WOOD_D, rx=3, sw=2)]
    # on the scroll a branch of plum blossom: pink flowers, no fruit
    b.append(path("M374 200 Q340 214 324 240 M346 212 Q356 230 350 246", None, "#5E3A29", 3.5))
    for fx, fy in ((362, 206), (336, 224), (322, 242), (352, 240)):
        b.append("".join(circle(fx + 5.5 * __import__("math").cos(a * 1.2566), fy + 5.5 * __import__("math").sin(a * 1.2566), 4.5,
                                "#FF9EB8", "#D9477F", 1.2) for a in range(5)) + circle(fx, fy, 2.2, GOLD, stroke=None))
    # the shelf on the right wall with the whistle of the room: the kettle is on the floor below
    b += [rect(622, 214, 90, 10, WOOD, rx=3, sw=2.5), incense(638, 212)]
    # the bird that left the empty cage: blue with a red tail, on the shelf by the incense
    b.append(small_bird(680, 212, "#4FC3F7", 1.1, tail=RED))
    # the storyteller on the left with his table (a fan and a book beside him)
    b.append(storyteller(120, 540))
    b += [rect(30, 470, 190, 14, "#8E5A2E", rx=3, sw=2.5), rect(46, 484, 158, 60, WOOD, sw=2.5),
          path("M160 470 L200 470 L200 456 L160 456 Z", "#C8323A", sw=2)]
    b.append(teapot(62, 470, "#8E7CF0"))
    # the floor, the main table with a teapot and three cups (one painted with a bird), a plate of grapes
    b.append(rect(0, 556, 720, 164, "#B5763F", stroke=None) + line(0, 556, 720, 556, OL, 3))
    b += [rect(250, 470, 240, 16, "#8E5A2E", rx=4), rect(266, 486, 14, 80, WOOD_D), rect(460, 486, 14, 80, WOOD_D)]
    b.append(teapot(300, 470, knob=RED))
    b += [cup(360, 470), cup(400, 470, bird=True), cup(440, 470)]
    # a plate of green grapes: round and green like the plums, but in bunches on a plate, not on the tree outside
    b.append(ellipse(476, 468, 16, 4, WHITE, sw=1.8) + "".join(circle(476 + dx, 460 + dy, 4.5, "#A6D86B", "#5CA845", 1.5)
                                                               for dx, dy in ((-6, 0), (0, 0), (6, 0), (-3, -6), (3, -6), (0, -12))))
    # the counter on the right: the dumpling teapot, another teapot, a steamer
    b += [rect(556, 400, 164, 14, "#8E5A2E", rx=4), rect(566, 414, 154, 140, WOOD, sw=2.5)]
    b.append(teapot(590, 400, "#C8794A"))
    b.append(teapot(668, 400, "#8E7CF0", knob=RED))
    # the floor: the whistling kettle on its stove, the tea sacks with the tabby among them
    b.append(kettle(560, 614))
    b.append(ellipse(470, 664, 40, 8, "#D9A45C", sw=2.5) + teapot(470, 662, "#C8794A", knob=RED))
    for x, y in ((40, 722), (262, 722)):
        b.append(sack(x, y))
    b.append(tabby(154, 712))
    b.append(lying_sack(640, 714))
    # Xiao Quan, empty-handed: a cup in her hand would pass for the fourth one
    b.append(girl(364, 712, 0.9))
    steps = [
        step("客人看见杯里有条“蛇”，吓病了：那“蛇”是墙上哪样？", "是弓的影子！掌柜叹气：我那只蓝鸟又溜出笼了。",
             "一个成语：杯、蛇、影，还缺一个字。盘着的不一定是蛇。", "点击左墙上挂着的那张弓",
             (56, 260, 100, 150)),
        step("一把茶壶配四只杯，桌上只摆着三只。", "第四只插了花。掌柜说：溜走那只鸟，尾巴是红的。",
             "找一只和桌上一样的白杯子：花瓶不是杯。", "点击窗台左边插着花的那只杯子",
             (452, 302, 96, 96)),
        step("茶叶袋堆里，有一袋会打呼噜。", "是只花猫！睡在茶叶堆里，连梦都是香的。",
             "地上的“袋子”一只只看，哪一只有脸和尾巴？", "点击两只麻袋中间睡着的那只花猫",
             (150, 670, 110, 96)),
        step("照掌柜说的，从空笼里溜走的那只鸟在哪儿？", "找到啦！伙计说：有把壶里煮着饺子，壶身是紫的。",
             "蓝的不止一只，红尾巴的也不止一只：两样都要对上。", "点击右墙香炉旁架子上那只红尾巴的蓝鸟",
             (672, 190, 96, 96)),
        step("梁上四只鸟笼一样编法，偏有一只多编了一根竹条。", "数对了！掌柜说：煮饺子那把壶，盖钮是红的。",
             "别看笼子宽窄疏密，连两边数竖竹条：三只各是四根。", "点击挂着绿鸟的那只笼子：它有五根竹条",
             (180, 100, 136, 120)),
        step("照刚才听到的，哪把壶里煮着饺子？", "揭开盖一看，真有饺子！有嘴倒不出。",
             "炉上那把是烧水的。要紫的，还要红盖钮的，两样都对上。", "点击柜台右边那把红盖钮的紫茶壶",
             (668, 376, 96, 96)),
        step("“望梅止渴”：屋里屋外，哪一样看一眼就不渴了？", "窗外的梅子青青的，看着嘴里就酸出了水。",
             "画上是梅花，不酸；桌上那盘是葡萄。要找梅子。", "点击窗外树上那串青梅子",
             (542, 256, 96, 100)),
    ]
    write_level(9, "茶馆", 0, "茶香、书声、鸟叫声，小圈在茶馆听了一下午。", b, defs, steps)


if __name__ == "__main__":
    main()

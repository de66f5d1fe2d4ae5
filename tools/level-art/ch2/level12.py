"""Chapter 2, level 12: the academy on a snowy dawn, a picture of the old idioms about study: light
through a chiselled hole, a bag of fireflies, hair tied to the beam, the iron rod ground to a needle,
waiting in the snow at the master's gate, a bookworm, the missing volume used as a pillow, and the
cock whose crow calls the sword dancer out."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, lantern, limb, line, n, path, place, poly, rect, vgrad)

GOWN, GOWN_D = "#8FA8BE", "#5E7D9A"
BOOK = "#3E6E8E"


def scholar_head(dozing=False, hair_tied=False):
    b = [circle(0, 0, 24, SKIN), path("M-25 2 Q-28 -28 0 -28 Q28 -28 25 2 Q14 -12 0 -10 Q-14 -12 -25 2 Z", HAIR)]
    if hair_tied:
        b.append(circle(0, -30, 9, HAIR))
    if dozing:
        b.append(path("M-14 4 q5 4 10 0 M4 4 q5 4 10 0", None, HAIR, 2.5))
    else:
        b += [circle(-8, 2, 2.6, HAIR, stroke=None), circle(8, 2, 2.6, HAIR, stroke=None)]
    b.append(path("M-5 13 Q0 16 5 13", None, OL, 2))
    return "".join(b)


def reading_scholar(x, y):
    """A scholar sitting at the desk reading, his hair tied by a cord to the beam above."""
    return g([path("M-30 0 Q-36 -50 -20 -70 Q0 -78 20 -70 Q36 -50 30 0 Z", GOWN, GOWN_D, 2.5),
              g(scholar_head(hair_tied=True), "translate(0 -94)"),
              limb([(-22, -60), (-30, -30), (-10, -20)], GOWN, 11), limb([(22, -60), (30, -30), (10, -20)], GOWN, 11),
              circle(-10, -20, 6, SKIN, sw=2), circle(10, -20, 6, SKIN, sw=2)], place(x, y))


def dozing_scholar(x, y):
    """A scholar asleep on his arms on the desk, his head on a blue book."""
    return g([path("M-34 0 Q-40 -40 -24 -56 Q0 -62 24 -56 Q40 -40 34 0 Z", GOWN, GOWN_D, 2.5),
              limb([(-26, -50), (0, -46)], GOWN, 12), limb([(26, -50), (0, -46)], GOWN, 12),
              rect(-20, -66, 56, 14, BOOK, rx=2, stroke=OL, sw=2) + rect(-16, -64, 48, 3, "#FFF1D8", stroke=None),
              g(scholar_head(dozing=True), "translate(-2 -86) rotate(-70)"),
              path("M26 -92 l8 -2 l-6 8 l8 -2 M36 -104 l6 -1 l-4 6 l6 -1", None, "#7FA3BA", 2)], place(x, y))


def firefly_bag(x, y):
    return (line(x, y - 30, x, y - 16, OL, 2) + circle(x, y - 32, 3, OL, stroke=None) +
            path(f"M{x - 8} {y - 16} L{x + 8} {y - 16} Q{x + 24} {y + 10} {x + 14} {y + 24} Q{x} {y + 30} {x - 14} {y + 24} Q{x - 24} {y + 10} {x - 8} {y - 16} Z",
                 "#E8F0D8", "#8EA87A", 2, 'fill-opacity="0.6"') +
            "".join(circle(x + dx, y + dy, 6, "#FFF59D", stroke=None, extra='opacity="0.45"') + circle(x + dx, y + dy, 2.5, "#FFEB3B", stroke=None)
                    for dx, dy in ((-6, 4), (6, 10), (0, 18), (-8, 16), (8, 0))) +
            path(f"M{x - 8} {y - 12} L{x + 8} {y - 12}", None, RED, 2.5))


def oil_lamp(x, y):
    return (line(x, 60, x, y - 24, OL, 2) + path(f"M{x - 14} {y - 24} L{x + 14} {y - 24} L{x + 8} {y} L{x - 8} {y} Z", "#C9A36B", sw=2) +
            path(f"M{x} {y - 40} Q{x + 6} {y - 32} {x} {y - 26} Q{x - 6} {y - 32} {x} {y - 40} Z", "#FFB84D", GOLD_D, 1.5) +
            circle(x, y - 30, 16, "#FFE08A", stroke=None, extra='opacity="0.3"'))


def birdcage(x, y):
    return (line(x, 60, x, y - 40, OL, 2) +
            path(f"M{x - 22} {y} L{x - 22} {y - 26} Q{x} {y - 46} {x + 22} {y - 26} L{x + 22} {y} Z", None, WOOD_D, 2.5) +
            "".join(line(x + dx, y - 30 + abs(dx) * 0.3, x + dx, y, WOOD, 1.8) for dx in (-12, 0, 12)) + rect(x - 25, y - 2, 50, 6, WOOD_D, rx=2, sw=1.8))


def open_book(x, y, worm=False):
    b = [path(f"M{x} {y} L{x - 40} {y - 6} L{x - 40} {y - 30} L{x} {y - 24} Z", "#FFF8EC", sw=2),
         path(f"M{x} {y} L{x + 40} {y - 6} L{x + 40} {y - 30} L{x} {y - 24} Z", "#FFF8EC", sw=2)]
    for k in range(3):
        b.append(line(x - 34, y - 22 + k * 6, x - 6, y - 18 + k * 6, "#B8A88A", 1.5) + line(x + 6, y - 18 + k * 6, x + 34, y - 22 + k * 6, "#B8A88A", 1.5))
    if worm:
        b += [circle(x + 14, y - 20, 2, "#B8A88A", stroke=None), circle(x + 22, y - 14, 2, "#B8A88A", stroke=None),
              path(f"M{x + 18} {y - 26} q4 -4 8 0 q4 4 8 0", None, "#8E5A2E", 4.5), circle(x + 35, y - 26, 2.8, "#8E5A2E", stroke=None),
              circle(x + 36, y - 27, 0.9, WHITE, stroke=None)]
    return "".join(b)


def granny(x, y):
    """The old woman grinding an iron rod on a big stone."""
    return g([ellipse(40, -6, 40, 14, "#9E9A94", "#6E6A64", 2.5), path("M-22 0 Q-28 -44 -12 -62 Q4 -68 18 -60 Q30 -40 26 0 Z", "#8E6A9E", "#5E3A6E", 2.5),
              limb([(12, -50), (34, -30), (46, -18)], "#8E6A9E", 10), circle(46, -18, 6, SKIN, sw=2),
              line(30, -14, 78, -10, "#6E7680", 5),
              circle(0, -80, 18, SKIN), path("M-18 -84 Q-16 -104 2 -102 Q18 -100 18 -84 Q8 -94 0 -92 Q-10 -94 -18 -84 Z", "#E0E0E0"),
              circle(0, -100, 8, "#E0E0E0"), path("M-8 -80 q3 2 6 0 M4 -80 q3 2 6 0", None, HAIR, 2), path("M-4 -70 Q0 -67 4 -70", None, OL, 1.8)],
             place(x, y))


def standing_scholar(x, y):
    """A scholar standing in the snow at the gate, snow on his hat and shoulders."""
    return g([path("M-26 0 Q-30 -60 -18 -90 Q0 -96 18 -90 Q30 -60 26 0 Z", GOWN, GOWN_D, 2.5),
              path("M-18 -90 Q0 -98 18 -90 L20 -84 Q0 -90 -20 -84 Z", WHITE, stroke=None),
              limb([(-14, -80), (-2, -60)], GOWN, 10), limb([(14, -80), (2, -60)], GOWN, 10), circle(0, -58, 6, SKIN, sw=2),
              g(scholar_head(), "translate(0 -114)"), path("M-20 -132 L20 -132 L16 -150 L-16 -150 Z", "#2E3440", sw=2),
              path("M-18 -150 Q0 -158 18 -150 L16 -146 Q0 -152 -16 -146 Z", WHITE, stroke=None)], place(x, y))


def snowman(x, y):
    return (circle(x, y - 30, 30, WHITE, "#9FB4C4", 2.5) + circle(x, y - 78, 22, WHITE, "#9FB4C4", 2.5) +
            circle(x - 7, y - 82, 2.5, HAIR, stroke=None) + circle(x + 7, y - 82, 2.5, HAIR, stroke=None) +
            path(f"M{x} {y - 76} l12 3 l-12 3 Z", "#F58A2E", stroke=None) + rect(x - 16, y - 108, 32, 10, "#C8323A", rx=2, sw=2))


def snowy_bamboo(x, y):
    b = []
    for dx, h in ((-10, 200), (10, 170)):
        b.append(rect(x + dx - 5, y - h, 10, h, "#6FB45A", stroke="#4E8A3C", sw=2))
        b.append(path(f"M{x + dx} {y - h + 30} Q{x + dx + 30} {y - h + 14} {x + dx + 40} {y - h + 24} Q{x + dx + 20} {y - h + 34} {x + dx} {y - h + 30} Z",
                      "#7CC85A", "#4E8A3C", 2) +
                 path(f"M{x + dx + 6} {y - h + 22} Q{x + dx + 22} {y - h + 14} {x + dx + 36} {y - h + 20}", None, WHITE, 4))
    return "".join(b)


def stone_lantern(x, y):
    return (rect(x - 8, y - 50, 16, 50, "#B8B3AC", stroke="#7E7A74", sw=2) + rect(x - 18, y - 74, 36, 24, "#B8B3AC", stroke="#7E7A74", sw=2) +
            rect(x - 8, y - 68, 16, 12, "#FFE08A", stroke=None) + path(f"M{x - 26} {y - 74} L{x} {y - 92} L{x + 26} {y - 74} Z", "#B8B3AC", "#7E7A74", 2) +
            path(f"M{x - 24} {y - 76} L{x} {y - 90} L{x + 24} {y - 76}", None, WHITE, 4))


def rooster(x, y, metal=False):
    body = "#5A6068" if metal else "#FFF6E5"
    tail = "#5A6068" if metal else "#2E6B4A"
    comb = "#5A6068" if metal else "#E8453C"
    b = [path("M8 -20 Q30 -44 34 -10 Q24 -6 14 -10 Z", tail, sw=2.2),
         path("M-18 -12 Q-20 -36 0 -36 Q18 -36 18 -16 Q18 0 4 0 L-8 0 Q-18 -2 -18 -12 Z", body, sw=2.2),
         circle(-12, -42, 9, body, sw=2.2), path("M-18 -50 q2 -8 6 -3 q3 -7 6 0 q3 -5 3 2 Z", comb, sw=1.8),
         path("M-20 -42 L-28 -40 L-20 -37 Z", "#5A6068" if metal else GOLD_D, sw=1.5)]
    if not metal:
        b += [circle(-14, -44, 1.6, HAIR, stroke=None), path("M-30 -46 q-6 -4 -10 -2 M-30 -40 q-8 0 -12 4", None, OL, 1.8),
              line(-6, 0, -8, 8, GOLD_D, 2.5), line(4, 0, 4, 8, GOLD_D, 2.5)]
    else:
        b += [line(0, 0, 0, 20, "#5A6068", 3), line(-16, 20, 16, 20, "#5A6068", 2.5)]
    return g(b, place(x, y))


def hen(x, y):
    return g([path("M-18 -10 Q-20 -30 0 -30 Q18 -30 18 -12 Q18 0 4 0 L-8 0 Q-18 -2 -18 -10 Z", "#C9965E", sw=2.2),
              path("M16 -20 Q26 -26 24 -8 Z", "#A8743A", sw=2), circle(-12, -34, 8, "#C9965E", sw=2.2),
              path("M-16 -41 q2 -4 4 -1 q2 -3 4 1 Z", "#E8453C", sw=1.5), path("M-19 -34 L-25 -32 L-19 -30 Z", GOLD_D, sw=1.5),
              circle(-13, -35, 1.5, HAIR, stroke=None), line(-4, 0, -6, 6, GOLD_D, 2.5), line(4, 0, 4, 6, GOLD_D, 2.5)], place(x, y))


def main():
    defs = vgrad("dawn12", "#3E4A8E", "#F6B89A") + vgrad("room12", "#F2DEC0", "#E4C89E")
    # the courtyard on the right: dawn sky, snowy ground, the wall and the gate
    b = [rect(440, 0, 280, 460, "url(#dawn12)", stroke=None), rect(440, 440, 280, 280, "#F4F8FC", stroke=None)]
    b.append(rect(440, 300, 280, 120, "#D9D2C4", stroke="#8E867A", sw=2.5) + path("M440 300 L720 300", None, WHITE, 8))
    b.append(rooster(520, 298))
    b += [rect(600, 150, 120, 290, "#C8323A", stroke="#8E2A22", sw=2.5), rect(620, 250, 80, 190, "#8E2A22", sw=2),
          path("M584 156 Q600 140 610 120 L720 120 L720 156 Z", "#4F6E5A", sw=2.5), path("M600 130 L720 130", None, WHITE, 7)]
    b.append(rooster(672, 112, metal=True))
    b.append(granny(480, 470))
    b.append(snowy_bamboo(700, 560))
    b.append(stone_lantern(470, 620))
    b.append(snowman(560, 700))
    b.append(standing_scholar(656, 640))
    b.append(hen(500, 710) if False else "")
    b.append(hen(690, 710))
    for k in range(24):
        xx, yy = 450 + (k * 67) % 260, 20 + (k * 43) % 420
        b.append(circle(xx, yy, 2.5, WHITE, stroke=None, extra='opacity="0.9"'))
    # the study on the left: its walls, the beam with what hangs from it
    b += [rect(0, 0, 440, 720, "url(#room12)", stroke=None), rect(0, 500, 440, 220, "#B5763F", stroke=None),
          line(0, 500, 440, 500, OL, 3), rect(430, 0, 14, 720, WOOD_D), rect(0, 44, 440, 18, WOOD_D)]
    # the chiselled hole in the left wall with its beam of light; a round window; the bookshelf with a gap
    b.append(circle(40, 190, 9, "#FFE9A8", "#8E5A2E", 2) +
             path("M40 182 L150 330 L118 350 L40 198 Z", "#FFF3C4", stroke=None, extra='opacity="0.45"'))
    b.append(circle(250, 170, 46, "#F6C8A8", WOOD_D, 6) + line(204, 170, 296, 170, WOOD_D, 4) + line(250, 124, 250, 216, WOOD_D, 4))
    b.append(rect(330, 110, 90, 10, WOOD, rx=2, sw=2) + rect(330, 180, 90, 10, WOOD, rx=2, sw=2))
    for k, x in enumerate((338, 356, 392)):
        b.append(rect(x, 124, 16, 56, BOOK, rx=2, stroke=OL, sw=2) + rect(x + 4, 130, 8, 8, "#FFF1D8", stroke=None))
    b.append(rect(398, 140, 12, 40, "#C8794A", rx=2, stroke=OL, sw=2, extra='transform="rotate(14 404 160)"'))
    # hanging from the beam: the cord to the reading scholar's hair, a lamp, a birdcage; the firefly bag on its hook
    b.append(line(116, 62, 118, 344, "#8E5A2E", 2.5))
    b.append(oil_lamp(272, 262))
    b.append(birdcage(356, 300))
    b.append(firefly_bag(182, 300))
    # the desk: the reading scholar, the dozing one on the missing volume, the open book with a bookworm, an inkstone
    b.append(reading_scholar(118, 470))
    b.append(dozing_scholar(340, 470))
    b += [rect(20, 466, 404, 16, "#8E5A2E", rx=3), rect(36, 482, 14, 80, WOOD_D), rect(394, 482, 14, 80, WOOD_D)]
    b.append(open_book(118, 468))
    b.append(open_book(236, 468, worm=True))
    b.append(ellipse(290, 462, 16, 6, "#455A64", sw=2) + circle(284, 460, 2, HAIR, stroke=None) + circle(296, 462, 1.6, HAIR, stroke=None))
    # Xiao Quan in the study
    b.append(girl(200, 712, 0.9, arm_r=[(34, -96), (42, -116)], hand_r=line(0, 0, 14, -30, "#A5743F", 3)))
    steps = [
        step("“凿壁偷光”：墙上哪儿透进了邻居家的灯光？", "墙上凿了个小洞，一束光正照在书上。",
             "圆窗不是凿出来的。顺着那束斜斜的光往上找。", "点击左墙上那个透光的小洞",
             (48, 196, 96, 96)),
        step("“囊萤”：有人用一只口袋，装了一袋光来读书。", "纱袋里装满了萤火虫，一闪一闪的。",
             "油灯是点火的；口袋里的光会飞。", "点击墙上挂着的那只装萤火虫的纱袋",
             (182, 302, 96, 96)),
        step("“悬梁”：有位书生怕打瞌睡，想了个怪办法。", "他把头发拴在房梁上，一点头就被拽醒！",
             "梁上垂下来好几样，哪一根绳子拴着人的头发？", "点击左边那位头发拴在梁上的书生",
             (118, 400, 100, 150)),
        step("“铁杵磨成针”：谁在做这件事？", "老婆婆说：只要功夫深，铁杵磨成针。",
             "谁手里拿着一根铁棒，在大石头上一下下地磨？", "点击院子里在石头上磨铁棒的老婆婆",
             (508, 420, 130, 110)),
        step("“程门立雪”：谁在门外的雪里，站着等先生？", "雪落了他一身，他还恭恭敬敬地等着。",
             "雪人也站在雪里，可它不会等人。", "点击院门前雪里站着的那位书生",
             (656, 572, 96, 150)),
        step("书里住着一位“书虫”，正一口口啃着书。", "真有一条小虫在啃书页，书上都是小洞！",
             "墨点不会动。摊开的书一本本看，哪本上有条小虫？", "点击桌上中间那本书里的小书虫",
             (240, 448, 96, 96)),
        step("书架上那一套缺了一册，它正被派上别的用场。", "那本书被打瞌睡的书生当成了枕头！",
             "书架上的书和它颜色一样。看看谁的头底下。", "点击右边打瞌睡的书生头下枕着的那本书",
             (346, 402, 100, 96)),
        step("“闻鸡起舞”：它一叫，就有人起来练剑。它在哪儿？", "墙头的大公鸡“喔喔”一叫，天就亮了。",
             "屋顶上那只是铁做的风向鸡，地上那只是母鸡。", "点击院墙上正在打鸣的大公鸡",
             (516, 270, 96, 96)),
    ]
    write_level(12, "书院", 0, "勤学苦读，小圈也把这些成语都记住啦！", b, defs, steps)


if __name__ == "__main__":
    main()

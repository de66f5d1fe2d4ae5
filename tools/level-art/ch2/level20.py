"""Chapter 2, level 20: New Year's Eve, the reunion dinner. The odd chopsticks, the one red thing of three
clauses (under the sleeper's pillow: a grown-up slipped it there), the string with one firecracker more (mum
never left her seat), the firework with the fewest rays (grandpa never left his), the one child of three
clauses, the bowls against the grown-ups at the table (dad only just in at the door), and at the end who
slipped the red envelope under the pillow: the one grown-up every notice leaves, grandma, who took a wrong
chopstick hurrying back."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   cat, circle, ellipse, g, girl, lantern, limb, line, n, path, place, poly, rect, star, vgrad)

GREY = "#D8D8D8"


def face(hair=HAIR, closed=False, grey=False):
    b = [circle(0, 0, 20, SKIN), path("M-21 0 Q-24 -24 0 -24 Q24 -24 21 0 Q12 -10 0 -8 Q-12 -10 -21 0 Z", GREY if grey else hair)]
    if closed:
        b.append(path("M-11 2 q4 3 8 0 M3 2 q4 3 8 0", None, HAIR, 2.2))
    else:
        b += [circle(-7, 2, 2.4, HAIR, stroke=None), circle(7, 2, 2.4, HAIR, stroke=None)]
    b += [ellipse(-12, 9, 4, 2.5, BLUSH, stroke=None), ellipse(12, 9, 4, 2.5, BLUSH, stroke=None), path("M-4 11 Q0 14 4 11", None, OL, 1.8)]
    return "".join(b)


def seated(x, y, coat, grey=False, holding="", elder=None):
    """A grown-up seen above the table edge at (x, y); elder "grandma" wears a bun with a jade hairpin,
    "grandpa" a white beard."""
    head = face(grey=grey)
    if elder == "grandma":
        head = circle(0, -28, 11, GREY, sw=2) + line(-16, -34, 16, -24, "#3FA36B", 4) + circle(16, -24, 3.5, GOLD, sw=1.2) + head
    elif elder == "grandpa":
        head += path("M-16 12 Q-14 40 0 44 Q14 40 16 12 Q8 20 0 18 Q-8 20 -16 12 Z", WHITE, sw=2)
    return g([path("M-28 0 Q-32 -40 -22 -60 Q0 -68 22 -60 Q32 -40 28 0 Z", coat), holding,
              g(head, "translate(0 -80)")], place(x, y))


def dumpling(x, y, coin=False):
    b = [path(f"M{x - 20} {y} Q{x - 22} {y - 18} {x} {y - 20} Q{x + 22} {y - 18} {x + 20} {y} Q{x} {y + 6} {x - 20} {y} Z", "#FFFDF6", sw=2.2)]
    for dx in (-8, 0, 8):
        b.append(path(f"M{x + dx} {y - 18} q2 4 0 8", None, "#D8C8A8", 1.6))
    if coin:
        b.append(circle(x + 8, y - 18, 9, "#E8B03A", "#8E5A2E", 2) + rect(x + 5, y - 21, 6, 6, "#FFFDF6", stroke="#8E5A2E", sw=1.2) +
                 path(f"M{x - 4} {y - 12} Q{x + 8} {y - 22} {x + 20} {y - 10}", "#FFFDF6", "#5B3A29", 1.5))
    return "".join(b)


def chopsticks(x, y, rot, colours=("#F2D39A", "#F2D39A")):
    """A pair of chopsticks: bamboo-coloured with a dark outline (one of grandma's pair is black)."""
    return g(line(-26, -4, 26, -6, OL, 7.5) + line(-26, -4, 26, -6, colours[0], 4.5) +
             line(-26, 5, 26, 3, OL, 7.5) + line(-26, 5, 26, 3, colours[1], 4.5), place(x, y, 1, rot=rot))


def bowl(x, y):
    return path(f"M{x - 16} {y - 8} L{x + 16} {y - 8} Q{x + 14} {y + 6} {x} {y + 6} Q{x - 14} {y + 6} {x - 16} {y - 8} Z", WHITE, sw=2) + \
        path(f"M{x - 14} {y - 3} L{x + 14} {y - 3}", None, "#4F86C6", 2)


def firecracker_string(x, top, n, lit=False, gap=20):
    """`n` crackers (15 units wide) hung left and right in turn, `gap` apart, from a cord starting at `top`."""
    bottom = top + 14 + (n - 1) * gap + 16
    b = [line(x, top, x, bottom, "#B07A44", 2.5)]
    for k in range(n):
        yy = top + 14 + k * gap
        side = 1 if k % 2 == 0 else -1
        b.append(g(rect(-7.5, -13, 15, 26, "#D9262B", stroke=RED_D, sw=1.8) + rect(-7.5, -13, 15, 5, GOLD, stroke=None), place(x + side * 9, yy)))
    b.append(line(x, bottom, x, bottom + 14, OL, 1.5))
    if lit:
        b.append(star(x, bottom + 18, 9, "#FFE08A", "#FF8A3D", 1.5) + "".join(line(x, bottom + 18, x + 14 * math.cos(math.radians(a)), bottom + 18 + 14 * math.sin(math.radians(a)), "#FFB84D", 1.5)
                                                                          for a in range(0, 360, 45)))
    return "".join(b)


def firework(x, y, r, colour, rays=12):
    """A round burst of `rays` rays with a spark at each tip."""
    out = []
    for k in range(rays):
        a = math.radians(k * 360 / rays - 90)
        out.append(line(x + r * 0.3 * math.cos(a), y + r * 0.3 * math.sin(a), x + r * math.cos(a), y + r * math.sin(a), colour, 3.5) +
                   circle(x + (r + 4) * math.cos(a), y + (r + 4) * math.sin(a), 3, colour, stroke=None))
    return "".join(out)


def calendar(x, y):
    b = [rect(x, y, 96, 116, WHITE, stroke="#8E2A22", sw=3), rect(x, y, 96, 22, "#D9262B", stroke="#8E2A22", sw=3)]
    for r in range(4):
        for c in range(4):
            b.append(rect(x + 8 + c * 21, y + 30 + r * 20, 14, 12, "#F4ECE0", stroke="#C9B8A0", sw=1))
    b.append(ellipse(x + 8 + 3 * 21 + 7, y + 30 + 3 * 20 + 6, 13, 11, None, "#E8302E", 3))
    b.append(circle(x + 8 + 1 * 21 + 7, y + 30 + 0 * 20 + 6, 4, "#E8302E", stroke=None))
    return "".join(b)


def new_year_print(x, y):
    """The New Year print: a chubby baby in a red bib hugging a big carp."""
    return (rect(x, y, 110, 150, "#FFF1D8", stroke="#8E2A22", sw=4) +
            g(ellipse(0, 20, 30, 26, "#E8453C", sw=2) + circle(0, -16, 22, SKIN, sw=2) + path("M-8 -34 q8 -8 16 0", HAIR, sw=1.5) +
              circle(-7, -16, 2, HAIR, stroke=None) + circle(7, -16, 2, HAIR, stroke=None) + ellipse(-12, -8, 4, 3, BLUSH, stroke=None) +
              ellipse(12, -8, 4, 3, BLUSH, stroke=None) +
              g(path("M-30 0 Q-10 -14 20 -4 L32 -14 L30 10 L20 4 Q-10 14 -30 0 Z", "#F29A3A", sw=2) + circle(-20, -2, 2.5, HAIR, stroke=None), "translate(4 30)"),
              f"translate({x + 55} {y + 70})"))


def baby_with_fish():
    return (ellipse(0, 0, 16, 14, "#E8453C", sw=2) + circle(0, -20, 12, SKIN, sw=2) + circle(-4, -21, 1.6, HAIR, stroke=None) +
            circle(4, -21, 1.6, HAIR, stroke=None) + path("M-5 -32 q5 -5 10 0", HAIR, sw=1.2) +
            g(path("M-20 0 Q-6 -10 14 -3 L22 -10 L20 7 L14 3 Q-6 10 -20 0 Z", "#F29A3A", sw=1.8) + circle(-13, -1, 1.8, HAIR, stroke=None), "translate(2 6)"))


def sleeper_on_sofa():
    """A boy asleep on the sofa, a red envelope peeking from under his pillow."""
    return (rect(14, 360, 190, 70, "#C8794A", rx=10, sw=3) + rect(14, 330, 190, 40, "#D9895A", rx=10, sw=3) + rect(6, 340, 24, 92, "#B8693A", rx=8, sw=2.5) +
            rect(190, 340, 24, 92, "#B8693A", rx=8, sw=2.5) + rect(30, 430, 10, 20, WOOD_D) + rect(180, 430, 10, 20, WOOD_D) +
            rect(40, 348, 54, 26, "#FFF1D8", rx=8, sw=2) + rect(80, 354, 22, 14, "#E8302E", rx=2, stroke="#8E2A22", sw=1.5) +
            path("M40 390 Q100 372 180 384 L180 404 Q110 414 44 404 Z", "#6CC7A8", sw=2.5) +
            g(face(closed=True), "translate(66 354) rotate(-70)") + path("M30 318 l8 -2 l-6 8 l8 -2", None, "#7FA3BA", 2))


def arriving(x, y):
    """Dad coming in at the door out of the snow, snow on his shoulders and cap, a bag of presents."""
    bag = path("M-16 -20 L16 -20 L18 14 L-18 14 Z", "#E8302E", sw=2) + path("M-8 -20 Q0 -34 8 -20", None, GOLD, 3)
    return g([limb([(-10, -50), (-11, -4)], "#3E3A4E", 11), limb([(10, -50), (11, -4)], "#3E3A4E", 11),
              path("M-28 -122 Q-34 -80 -28 -42 L28 -42 Q34 -80 28 -122 Q0 -130 -28 -122 Z", "#3E5C8A"),
              path("M-28 -122 Q-14 -130 0 -124 Q14 -130 28 -122 L26 -114 Q0 -122 -26 -114 Z", WHITE, stroke=None),
              limb([(24, -114), (34, -80)], "#3E5C8A", 11), g(bag, "translate(34 -70)"), limb([(-24, -114), (-40, -136)], "#3E5C8A", 11),
              circle(-40, -138, 7, SKIN, sw=2), g(face(), "translate(0 -146)"), path("M-22 -160 Q0 -182 22 -160 Z", "#6E4A2E"),
              path("M-20 -162 Q0 -178 20 -162", None, WHITE, 4)], place(x, y))


def main():
    defs = vgrad("wall20", "#FFE1C2", "#F6C89A") + vgrad("night20", "#1E2660", "#4A3A88")
    b = [rect(0, 0, 720, 720, "url(#wall20)", stroke=None), rect(0, 560, 720, 160, "#B5763F", stroke=None), line(0, 560, 720, 560, OL, 3)]
    # three firecracker strings on the left wall: the middle one has eight, the others seven; the left one
    # is the longest (spaced 35) and the lit right one the densest (27), so only counting finds the eight
    b.append(firecracker_string(22, 16, 7, gap=35) + firecracker_string(82, 22, 8, gap=29) + firecracker_string(142, 18, 7, lit=True, gap=27))
    # the New Year print, the calendar, the window with fireworks, the open door with dad coming in
    b.append(new_year_print(160, 28))
    b.append(calendar(300, 36))
    b += [rect(420, 24, 170, 170, "url(#night20)", stroke=WOOD_D, sw=6), line(505, 24, 505, 194, WOOD_D, 4)]
    b += [firework(460, 70, 30, "#FFC93C", rays=9), firework(550, 64, 27, "#FF8FB8", rays=9), firework(466, 150, 26, "#4FC3F7", rays=9), firework(552, 146, 28, "#FF6F6F", rays=8)]
    b += [rect(612, 150, 100, 410, WOOD_D), rect(622, 160, 80, 400, "#1E2660", stroke=None)]
    for k in range(8):
        b.append(circle(632 + (k * 23) % 64, 180 + (k * 47) % 360, 2.5, WHITE, stroke=None))
    b.append(rect(622, 530, 80, 30, WHITE, stroke=None))
    b.append(arriving(662, 556))
    # the sofa with the boy asleep
    b.append(sleeper_on_sofa())
    # the round table: grandpa, grandma, mum with the baby; an empty place set at the left end
    b.append(rect(212, 412, 44, 96, "#8E5A2E", rx=6, sw=2.5) + rect(206, 404, 56, 12, WOOD, rx=4, sw=2))
    b.append(seated(320, 418, "#8E6A4A", grey=True, elder="grandpa"))
    b.append(seated(430, 418, "#4F86C6", grey=True, elder="grandma"))
    b.append(seated(540, 438, "#E8A0B8", holding=g(baby_with_fish(), "translate(-4 -22)")))
    b.append(ellipse(380, 468, 190, 50, "#D9262B", "#8E2A22", 3) + ellipse(380, 462, 180, 42, "#E8453C", stroke=None) +
             rect(250, 500, 16, 60, WOOD_D) + rect(494, 500, 16, 60, WOOD_D))
    # on the table: the fish in the middle, three dumplings on a long platter in front (one with a coin), bowls and chopsticks
    # the fish on its dish has lost its tail: the body ends in a bitten-off stump
    b.append(ellipse(392, 462, 56, 11, WHITE, sw=2) + g(path("M-40 0 Q-10 -16 26 -6 L22 -2 L27 2 L24 6 Q-10 16 -40 0 Z", "#F29A3A", sw=2) +
                                                         circle(-28, -2, 2.6, HAIR, stroke=None), "translate(392 458)"))
    b.append(ellipse(372, 500, 110, 11, WHITE, sw=2))
    for k, x in enumerate((300, 372, 444)):
        b.append(dumpling(x, 500, coin=k == 1))
    for x, y in ((238, 462), (320, 434), (452, 434), (560, 468)):
        b.append(bowl(x, y))
    # each place's chopsticks lie across its bowl; grandma, back in a hurry, took one of the wrong colour
    b.append(chopsticks(238, 452, -8))
    b.append(chopsticks(320, 424, -8))
    b.append(chopsticks(452, 424, 8, ("#F2D39A", "#2E3440")))
    b.append(chopsticks(560, 458, 8))
    # under the table: the cat with the fish's tail, the dog with its bone
    b.append(cat(330, 624, 0.8, fill="#F6A04D") + g(path("M0 0 L14 -8 L12 8 Z", "#F29A3A", sw=1.5), "translate(310 572)"))
    b.append(g(ellipse(0, -14, 22, 14, "#C8965E") + circle(-20, -24, 12, "#C8965E") + ellipse(-26, -30, 5, 9, "#8E5A2E") +
               circle(-22, -26, 1.8, HAIR, stroke=None) + path("M-36 -18 l-14 2 m0 0 l-3 -4 m3 4 l-3 4 M-36 -18 l0 0", None, WHITE, 5), "translate(460 628)"))
    # Xiao Quan and her cousin with a sparkler
    b.append(girl(160, 714, 0.9, arm_r=[(34, -96), (40, -112)]))
    sparkler = line(0, 0, 10, -40, "#9EA7AD", 2.5) + star(10, -44, 8, "#FFE08A", "#FF8A3D", 1.5)
    b.append(g([limb([(-8, -40), (-9, -6)], "#3E5C8A", 9), limb([(8, -40), (9, -6)], "#3E5C8A", 9),
                path("M-20 -84 Q-24 -60 -22 -38 L22 -38 Q24 -60 20 -84 Q0 -92 -20 -84 Z", "#FFC93C"),
                limb([(18, -76), (28, -96)], "#FFC93C", 10), circle(28, -98, 6, SKIN, sw=2), g(sparkler, "translate(28 -98)"),
                limb([(-18, -76), (-24, -50)], "#FFC93C", 10), circle(-24, -50, 6, SKIN, sw=2), g(face(), "translate(0 -108)")], "translate(560 714)"))
    steps = [
        step("桌上的筷子一双双架在碗上，有一双配错了。", "一根黄、一根黑！像是有人急着回座，拿错了一根。",
             "每双两根比一比颜色。", "点击奶奶碗上那双一黄一黑的筷子",
             (452, 426, 96, 96)),
        step("红红的，不会响，不能吃，比巴掌小：过年才有的那样在哪儿？", "是压岁钱！表哥睡着以后，一位长辈悄悄塞的。",
             "鞭炮烟花会响，鱼能吃，礼物袋、日历、年画都太大。", "点击沙发上表哥枕头底下露出的红包",
             (90, 360, 96, 96)),
        step("墙上三串鞭炮，有一串比别的多挂了一个。", "中间那串八个，两边各七个。妈妈说：我抱着宝宝，没离过座。",
             "别看哪串长、哪串密：三串各数一遍。", "点击墙上中间那串挂了八个的鞭炮",
             (82, 140, 96, 250)),
        step("窗外四朵烟花，有一朵比别的少开了一道光。", "这朵只有八道光！爷爷说：我一直坐着看烟花，没走开。",
             "从正上方那道光数起，绕一圈：有三朵是九道。", "点击窗户右下那朵只有八道光的红烟花",
             (552, 146, 96, 96)),
        step("守岁的孩子里有一位：没睡着，手里空着，也不用人抱。", "是小圈！她睁大眼睛，要等十二点的钟声。",
             "表哥睡着了，表弟拿着烟花棒，宝宝要妈妈抱。", "点击桌子前面两手空空的小圈",
             (160, 622, 110, 190)),
        step("桌上摆几副碗筷，就该坐几位大人。还差的那位在哪儿？", "是爸爸！他冒着雪刚进门，还没走到沙发那边。",
             "数一数碗，再数一数桌边坐着的大人。", "点击门口刚进门、肩上落着雪的爸爸",
             (662, 470, 96, 180)),
        step("照今晚听到的几句话，表哥的红包是谁塞的？", "是奶奶！她塞完红包急着回座，才拿错了筷子。",
             "是长辈；妈妈、爷爷没走开，爸爸刚进门。", "点击桌边梳着发髻、拿错了筷子的奶奶",
             (430, 366, 96, 110)),
    ]
    write_level(20, "年夜饭", 0, "一家人团团圆圆，小圈的新年圆圆满满！", b, defs, steps)


if __name__ == "__main__":
    main()

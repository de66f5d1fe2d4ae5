"""Chapter 2, level 15: the antique shop. The vase without a partner, the clock an hour apart, the
copy with one bird fewer than the customer said, a live butterfly on a painted vase, the returned pearl,
the jade bi by three clauses, the pretending piper and the broken mirror made whole (two halves lie on the floor, only one
closes the circle); then the vase the key is in, from the shopkeeper's two remarks."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)
from levels_b import butterfly  # noqa: E402

JADE = "#7CC8A8"


def vase(x, y, body, band, pattern, s=1.0):
    """A vase standing on the shelf at (x, y)."""
    b = [path("M-8 -70 L8 -70 L6 -58 Q24 -44 20 -16 Q16 0 0 0 Q-16 0 -20 -16 Q-24 -44 -6 -58 Z", body, sw=2.5),
         path("M-20 -30 Q0 -24 20 -30", None, band, 4)]
    if pattern == "dots":
        b += [circle(-8, -42, 3, band, stroke=None), circle(6, -46, 3, band, stroke=None), circle(0, -14, 3, band, stroke=None)]
    elif pattern == "wave":
        b.append(path("M-16 -44 q4 -6 8 0 q4 6 8 0 q4 -6 8 0", None, band, 2.5))
    elif pattern == "flower":
        b.append(circle(0, -44, 6, band, stroke=None) + circle(0, -44, 2.5, WHITE, stroke=None))
    elif pattern == "leaf":
        b.append(path("M-10 -40 Q0 -52 10 -40 Q0 -36 -10 -40 Z", band, stroke=None))
    return g(b, place(x, y, s))


def painted_vase(x, y):
    b = [path("M-12 -96 L12 -96 L10 -80 Q36 -60 30 -24 Q24 0 0 0 Q-24 0 -30 -24 Q-36 -60 -10 -80 Z", "#F4F8FC", sw=2.5),
         path("M-28 -20 Q0 -12 28 -20", None, "#4F86C6", 3)]
    for bx, by, c in ((-12, -50, "#4F86C6"), (12, -36, "#4F86C6"), (-10, -28, "#4F86C6")):
        b.append(g(ellipse(-5, -3, 5, 4, c, stroke=None) + ellipse(5, -3, 5, 4, c, stroke=None) + ellipse(-3, 3, 3.5, 3, c, stroke=None) +
                   ellipse(3, 3, 3.5, 3, c, stroke=None), f"translate({bx} {by})"))
    return g(b, place(x, y))


def live_butterfly(x, y):
    """The live butterfly perched on the vase's lip, above the painted ones: the same blue, but raised wings
    with a dark edge and two long antennae with knobs, thick enough to read in the default window."""
    return (butterfly(x, y, 1.0, c="#4F86C6") + path(f"M{x} {y - 9} Q{x - 6} {y - 20} {x - 10} {y - 26} M{x} {y - 9} Q{x + 6} {y - 20} {x + 10} {y - 26}", None, OL, 2.5) +
            circle(x - 10, y - 26, 3, OL, stroke=None) + circle(x + 10, y - 26, 3, OL, stroke=None))


def clock(x, y, hour):
    """A wall clock at the whole hour: bold marks at 12, 3, 6 and 9, a long hour hand, so the hour reads at 540 px."""
    a = math.radians(hour * 30 - 90)
    marks = "".join(circle(x + 28 * math.cos(math.radians(k * 30)), y + 28 * math.sin(math.radians(k * 30)),
                           3.2 if k % 3 == 0 else 1.8, OL, stroke=None) for k in range(12))
    return (circle(x, y, 36, "#FFF8EC", WOOD_D, 4.5) + marks +
            line(x, y, x + 20 * math.cos(a), y + 20 * math.sin(a), OL, 5.5) + line(x, y, x, y - 27, OL, 3) + circle(x, y, 3.5, RED, stroke=None) +
            line(x, y - 36, x, y - 48, OL, 2))


def landscape(x, y, seal, birds=2):
    """A mountain landscape with a sun and birds in the sky; the copy has one bird fewer."""
    b = [rect(x, y, 130, 140, "#FFF8EC", stroke=WOOD_D, sw=5),
         path(f"M{x + 6} {y + 120} L{x + 36} {y + 60} L{x + 60} {y + 96} L{x + 88} {y + 44} L{x + 124} {y + 110} L{x + 124} {y + 134} L{x + 6} {y + 134} Z", "#8FA89A", sw=2),
         circle(x + 100, y + 26, 10, "#FF8A65", stroke=None), path(f"M{x + 20} {y + 34} q8 -5 16 0", None, OL, 1.8)]
    if birds > 1:
        b.append(path(f"M{x + 50} {y + 20} q8 -5 16 0", None, OL, 1.8))
    if seal:
        b.append(rect(x + 104, y + 110, 16, 16, "#D9262B", rx=2, stroke=None) + rect(x + 107, y + 113, 10, 10, None, stroke="#FFF8EC", sw=1.5))
    return "".join(b)


def piper(x, y, pretending=False):
    """A little clay figure playing the yu (a mouth organ); the pretender's mouth is away from his pipe."""
    mouth_gap = 10 if pretending else 0
    return g([path("M-12 0 Q-14 -24 0 -26 Q14 -24 12 0 Z", "#C98B4F", sw=2),
              circle(0, -34, 9, "#E8C08A", sw=2), circle(-3, -35, 1.4, HAIR, stroke=None), circle(3, -35, 1.4, HAIR, stroke=None),
              g(rect(-4, -6, 8, 10, "#8E5A2E", rx=2, sw=1.5) + "".join(line(-3 + k * 2, -6, -3 + k * 2, -26, "#C9A36B", 1.6) for k in range(4)),
                f"translate({12 + mouth_gap} -20)"),
              line(5, -30, 10 + mouth_gap, -24, OL, 1.5) if not pretending else path("M-3 -30 Q0 -28 3 -30", None, OL, 1.5),
              limb([(8, -18), (12 + mouth_gap, -16)], "#C98B4F", 4, sw=1.5)], place(x, y, 1.2))


def pearl(x, y):
    return (ellipse(x, y + 6, 18, 6, "#E8453C", sw=2) + circle(x, y, 7, WHITE, "#B9AFC8", 1.8) +
            circle(x - 2, y - 2, 2.5, WHITE, stroke=None) + circle(x, y, 12, "#FFFFFF", stroke=None, extra='opacity="0.35"'))


def beads(x, y):
    return "".join(circle(x - 20 + k * 8, y + abs(k - 2.5) * 3, 4, "#F4F0E6", "#B9B2A4", 1.2) for k in range(6))


def marble(x, y):
    return circle(x, y, 7, "#E8F0F8", "#8FA8BE", 1.8) + path(f"M{x - 4} {y} q4 -4 8 0", None, "#4FA8E8", 2)


def bi(x, y):
    return (rect(x - 20, y + 14, 40, 8, WOOD_D, rx=2, sw=2) + line(x - 12, y + 14, x - 8, y - 4, WOOD_D, 3) + line(x + 12, y + 14, x + 8, y - 4, WOOD_D, 3) +
            circle(x, y - 10, 20, JADE, "#3E8A6E", 2.5) + circle(x, y - 10, 6, "#F6E2C2", "#3E8A6E", 2) +
            path(f"M{x - 14} {y - 18} q6 -6 12 -6", None, "#B8E8D0", 2.5))


def coin(x, y):
    return circle(x, y, 12, "#D9A23A", "#8E5A2E", 2) + rect(x - 4, y - 4, 8, 8, "#F6E2C2", stroke="#8E5A2E", sw=1.5)


def bracelet(x, y):
    return ellipse(x, y, 18, 7, None, JADE, 5) + ellipse(x, y, 18, 7, None, "#3E8A6E", 1)


def half_mirror(x, y, left=True, stand=False):
    sweep = 0 if left else 1
    r = 22
    d = f"M{x} {y - r} A{r} {r} 0 0 {sweep} {x} {y + r} Z"
    b = [path(d, "#CFE6F1", "#8E6A2E", 3), path(f"M{x + (-8 if left else 8)} {y - 10} l{-4 if left else 4} 8", None, WHITE, 2.5)]
    if stand:
        b.append(line(x, y + r, x, y + r + 10, WOOD_D, 3) + rect(x - 12, y + r + 8, 24, 6, WOOD_D, rx=2, sw=1.5))
    return "".join(b)


def half_fan(x, y):
    return path(f"M{x - 24} {y} A24 24 0 0 1 {x + 24} {y} Z", "#FFB3C7", "#D9778F", 2.2) + "".join(
        line(x, y, x + 22 * math.cos(math.radians(a)), y - 22 * math.sin(math.radians(a)), "#D9778F", 1.2) for a in (30, 60, 90, 120, 150))


def half_plate(x, y):
    return path(f"M{x - 22} {y} A22 22 0 0 0 {x + 22} {y} Z", WHITE, "#4F86C6", 2.2) + path(f"M{x - 14} {y + 4} A14 14 0 0 0 {x + 14} {y + 4}", None, "#4F86C6", 1.5)


def customer(x, y):
    """A well-dressed customer admiring the carved box he bought."""
    box = rect(-16, -12, 32, 22, "#C8323A", rx=2, sw=2) + rect(-16, -16, 32, 6, GOLD, rx=2, sw=1.5) + circle(0, -1, 4, GOLD, stroke=None)
    return g([limb([(-8, -40), (-9, -6)], "#3E3A4E", 9), limb([(8, -40), (9, -6)], "#3E3A4E", 9),
              path("M-22 -90 Q-26 -56 -22 -36 L22 -36 Q26 -56 22 -90 Q0 -98 -22 -90 Z", "#6E8A5A"),
              limb([(-18, -80), (-8, -64)], "#6E8A5A", 10), limb([(18, -80), (8, -64)], "#6E8A5A", 10), g(box, "translate(0 -68)"),
              circle(0, -112, 22, SKIN), path("M-22 -116 Q-20 -138 0 -138 Q20 -138 22 -116 Z", "#2E3440"),
              path("M-8 -110 q3 -3 6 0 M2 -110 q3 -3 6 0", None, HAIR, 2), path("M-5 -100 Q0 -96 5 -100", None, OL, 2)], place(x, y))


def main():
    defs = vgrad("wall15", "#F2E2C8", "#E2C8A0")
    b = [rect(0, 0, 720, 560, "url(#wall15)", stroke=None)]
    # the top shelf: seven vases in pairs but one; the big painted vase at the right end with a live butterfly
    b.append(rect(10, 130, 620, 12, WOOD, rx=3, sw=2.5))
    kinds = {"A": ("#4FA8E8", "#2B6FA8", "dots"), "B": ("#E8453C", GOLD, "wave"), "C": (JADE, "#3E8A6E", "flower"),
             "D": ("#E8453C", GOLD, "leaf")}
    for x, k in zip((50, 140, 230, 320, 410, 500, 590), "ABCBDAC"):
        body, band, pat = kinds[k]
        b.append(vase(x, 130, body, band, pat))
    b.append(rect(640, 152, 76, 10, WOOD, rx=3, sw=2.5) + painted_vase(678, 152))
    b.append(live_butterfly(678, 40))
    # the clocks on the wall: four at three o'clock, one at four
    for k, x in enumerate((70, 180, 290, 400, 510)):
        b.append(clock(x, 212, 4 if k == 3 else 3))
    # two landscapes alike, both sealed (the forger copied the seal); the copy has one bird, the original two
    b.append(landscape(30, 260, seal=True))
    b.append(landscape(200, 260, seal=True, birds=1))
    # the shelf of clay pipers: the third only pretends
    b.append(rect(380, 378, 250, 10, WOOD, rx=3, sw=2.5))
    for k, x in enumerate((398, 470, 542, 614)):
        b.append(piper(x, 378, pretending=k == 1))
    # the counter: the returned pearl on its cushion, a string of beads, a marble, the jade bi, a coin, a bracelet,
    # and half a mirror on a stand
    b += [rect(0, 440, 720, 18, "#8E5A2E", rx=3), rect(0, 458, 720, 104, WOOD, stroke=None), line(0, 562, 720, 562, OL, 3)]
    b += [pearl(60, 426), beads(150, 428), marble(228, 430), bi(318, 420), coin(400, 430), bracelet(470, 430)]
    b.append(half_mirror(560, 412, left=True, stand=True))
    # the floor: the other half of the mirror, half a fan, half a plate; the customer with his box; Xiao Quan
    b.append(rect(0, 562, 720, 158, "#B5763F", stroke=None))
    # two halves of a mirror lie there, but only the right-hand one closes the circle with the left half on the stand
    b += [half_plate(400, 672), half_mirror(500, 676, left=False), half_fan(604, 690), half_mirror(690, 672, left=True)]
    b.append(customer(110, 712))
    b.append(girl(280, 712, 0.88, arm_r=[(34, -96), (40, -114)]))
    steps = [
        step("长架上七只小花瓶，本该两两成对，偏有一只落了单。", "它的花纹和谁都配不上。客人说：那幅真画上飞着两只鸟。",
             "按颜色和花纹两两配对，剩下的那只就是。", "点击架上左数第五只配不成对的红花瓶",
             (410, 96, 96, 96)),
        step("墙上五只钟，有一只和别的差了整整一个钟头。", "只有它指着四点。老板说：钥匙我藏在一只蓝花瓶里了。",
             "看短针：四只指着同一个数，它指着另一个。", "点击墙上左数第四只指着四点的钟",
             (400, 208, 96, 104)),
        step("两幅画看着一模一样，照客人说的，哪幅是仿的？", "印章也照着盖了，可天上少画了一只鸟！",
             "印章仿得了，不作数；两幅画的天上一样样比。", "点击右边那幅天上只有一只鸟的画",
             (265, 330, 140, 150)),
        step("花瓶上画着好几只蝴蝶，有一只是活的。", "它停在花瓶上，和画上的蝴蝶一模一样！",
             "画上的蝴蝶都贴着瓶身；比比头上，谁多长了点什么？", "点击右上角大花瓶瓶口上那只有触角的蝴蝶",
             (670, 48, 96, 96)),
        step("“买椟还珠”：被还回来的那样东西在哪儿？", "客人只要漂亮的盒子，把珍珠还了回来！",
             "白白圆圆的有好几样：珠串、弹珠都不是。它躺在绸垫上。", "点击柜台左边绸垫上那颗珍珠",
             (60, 424, 96, 96)),
        step("柜台上一件宝贝：扁扁的，有孔，孔又圆又小。", "这就是“完璧归赵”的璧！老板又说：那只瓶右边挨着绿的。",
             "圆滚滚的先去掉；剩下有孔的，再比孔的形状和大小。", "点击柜台上架子上那块青色的玉璧",
             (318, 414, 96, 96)),
        step("“滥竽充数”：吹竽的泥人里，有一位根本不会吹。", "他的嘴离竽远远的，只是装装样子！",
             "一个个看：谁的嘴没有贴着竽？", "点击架上左数第二个嘴没贴着竽的泥人",
             (472, 342, 96, 96)),
        step("“破镜重圆”：柜台上那半面镜子，另一半在哪儿？", "两半合在一起，镜子就圆了。",
             "扇子、盘子照不了人；地上两块半镜，哪块能和它拼圆？", "点击地上弧边朝右、能和架上那块拼圆的半面镜子",
             (500, 672, 96, 96)),
        step("照老板说的两句话，钥匙藏在哪只花瓶里？", "找到了！钥匙就在这只蓝花瓶里。",
             "蓝花瓶有两只，哪一只的右边挨着一只绿的？", "点击长架上左数第六只蓝花瓶",
             (500, 96, 96, 96)),
    ]
    write_level(15, "古董店", 0, "真真假假，小圈一眼就看出来啦！", b, defs, steps)


if __name__ == "__main__":
    main()

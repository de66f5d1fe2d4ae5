"""Chapter 2, level 14: the Dragon Boat Festival on the river. The string of zongzi with one more than the
others, the rower pulling the wrong way, a white snake in the reeds, the rower whose paddle is gone, the
child whose egg net is empty, which egg under the table is hers (by the dot she named), which boat will win (from the rower and the paddle) and
which rower is Xiao Quan's brother (from what she said at the zongzi and the egg)."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, cloud, ellipse, g, girl, limb, line, n, path, place, poly, rect, vgrad)

LEAF, LEAF_D = "#5DB04A", "#3F8A35"
ZONGZI_STRINGS = (222, 292, 362, 432, 502)


def rower(x, y, shirt, backwards=False, paddle=True, s=1.2):
    """A rower seen from the side, sitting at the gunwale (x, y) and facing the way the boats race (left);
    the backward one faces right, his paddle dug in the other way. The back half of the head is hair and the
    front half face (eye and nose), and the body leans the way he faces, so the facing reads at a glance."""
    d = 1 if backwards else -1
    hx, hy = d * 7, -39
    sweep = 1 if d == -1 else 0
    b = [path(f"M-11 0 Q{-12 + d * 6} -24 {d * 6} -28 Q{12 + d * 6} -24 11 0 Z", shirt, sw=2),
         circle(hx, hy, 11, SKIN, sw=2),
         path(f"M{hx + d * 3} {hy - 11} A11 11 0 0 {sweep} {hx - d * 2} {hy + 11} Q{hx - d * 1} {hy} {hx + d * 3} {hy - 11} Z", HAIR, sw=1.5),
         circle(hx + d * 6, hy - 2, 2.2, HAIR, stroke=None),
         path(f"M{hx + d * 10} {hy} l{d * 5} 3 l{-d * 5} 2", SKIN, sw=1.5)]
    if paddle:
        b.append(line(d * 10, -16, -d * 8, 20, WOOD_D, 5.5) + line(d * 10, -16, -d * 8, 20, WOOD, 3) +
                 ellipse(-d * 9, 25, 5.5, 9, WOOD, WOOD_D, 1.8))
    return g(b, place(x, y, s))


def dragon_boat(x, y, hull, rowers, backwards_at=None, missing_paddle_at=None):
    """A dragon boat racing left, its gunwale at height y from x-150 to x+150; the dragon's head at the left."""
    b = [path(f"M{x - 150} {y} L{x + 150} {y} Q{x + 130} {y + 20} {x + 110} {y + 22} L{x - 120} {y + 22} Q{x - 140} {y + 18} {x - 150} {y} Z", hull, sw=2.5),
         path(f"M{x - 146} {y + 6} L{x + 146} {y + 6}", None, GOLD, 3)]
    for k in range(10):
        b.append(path(f"M{x - 120 + k * 24} {y + 10} q6 6 12 0", None, GOLD_D, 1.5))
    b.append(path(f"M{x - 150} {y} Q{x - 176} {y - 6} {x - 180} {y - 30} Q{x - 172} {y - 44} {x - 156} {y - 38} Q{x - 150} {y - 20} {x - 140} {y - 6} Z", hull, sw=2.5) +
             circle(x - 168, y - 32, 3, WHITE, sw=1.5) + path(f"M{x - 180} {y - 30} l-10 4 l8 2", None, OL, 2) +
             path(f"M{x - 160} {y - 40} l-4 -12 M{x - 154} {y - 40} l2 -12", None, GOLD_D, 2.5))
    b.append(path(f"M{x + 150} {y} Q{x + 170} {y - 20} {x + 164} {y - 40} Q{x + 178} {y - 30} {x + 180} {y - 10}", None, hull, 5))
    # the drummer at the stern with the drum
    b.append(ellipse(x + 120, y - 12, 12, 12, "#E8453C", sw=2) + rower(x + 96, y, "#F2B03A", paddle=False) + line(x + 104, y - 22, x + 114, y - 28, WOOD_D, 2.5))
    for k, shirt in enumerate(rowers):
        # the backward rower's neighbours sit a little further off, so each reads as a rower of his own
        rx = x - 108 + k * 54
        if backwards_at is not None and abs(k - backwards_at) == 1:
            rx += 8 * (k - backwards_at)
        b.append(rower(rx, y, shirt, backwards=k == backwards_at, paddle=k != missing_paddle_at))
    return "".join(b)


def zongzi(x, y, s=1.0):
    return g([poly([(-16, 10), (16, 10), (0, -18)], LEAF, LEAF_D, 2.2), path("M-8 -4 L8 -4 M-12 4 L12 4", None, "#E8D8B8", 2),
              path("M-6 -12 L6 8 M6 -12 L-6 8", None, "#A8D68A", 1.2)], place(x, y, s))


def sachet(x, y, colour):
    return (line(x, y - 34, x, y - 14, RED, 1.8) + poly([(x - 13, y - 12), (x + 13, y - 12), (x, y + 12)], colour, sw=2) +
            circle(x, y - 4, 3, GOLD, stroke=None) + path(f"M{x} {y + 12} l-3 10 M{x} {y + 12} l3 10", None, RED, 2))


def rice_ball(x, y):
    return ellipse(x, y, 12, 10, "#FFFDF6", "#B9B2A4", 2) + rect(x - 4, y - 2, 8, 10, "#2E3440", rx=1, stroke=None)


def green_ball(x, y):
    return circle(x, y, 11, "#6FBF5A", LEAF_D, 2) + circle(x - 3, y - 3, 3, "#A8D68A", stroke=None)


def egg(x, y, dot=False):
    """An egg; hers carries a red dot painted on for the festival."""
    return (ellipse(x, y, 8, 11, "#FFF6E5", "#B9A88A", 2) + ellipse(x - 3, y - 4, 2, 3, WHITE, stroke=None) +
            (circle(x + 1, y + 2, 4.5, RED, stroke=None) if dot else ""))


def egg_net(x, y, with_egg):
    """A red net bag on a cord round the neck: plump round an egg, or hanging flat and empty."""
    b = [path(f"M{x} {y - 28} L{x - 8} {y - 10} M{x} {y - 28} L{x + 8} {y - 10}", None, RED, 1.8)]
    if with_egg:
        b.append(ellipse(x, y + 2, 10, 13, "#FFF6E5", "#B9A88A", 2) + ellipse(x - 3, y - 3, 2.5, 3.5, WHITE, stroke=None))
        b.append(path(f"M{x - 11} {y - 8} Q{x - 13} {y + 12} {x} {y + 16} Q{x + 13} {y + 12} {x + 11} {y - 8}", None, RED, 2))
        b.append(path(f"M{x - 11} {y + 2} L{x + 11} {y + 2} M{x - 6} {y - 8} L{x - 2} {y + 16} M{x + 6} {y - 8} L{x + 2} {y + 16}", None, RED, 1.3))
    else:
        b.append(path(f"M{x - 8} {y - 10} L{x - 3} {y + 18} L{x + 3} {y + 18} L{x + 8} {y - 10}", None, RED, 2))
        b.append(path(f"M{x - 6} {y} L{x + 6} {y} M{x - 4} {y + 10} L{x + 4} {y + 10}", None, RED, 1.3))
    return "".join(b)


def kid(x, y, shirt, hair="buns", net=None):
    b = [limb([(-7, -36), (-8, -6)], "#3E5C8A", 8), limb([(7, -36), (8, -6)], "#3E5C8A", 8),
         path("M-18 -74 Q-22 -52 -20 -32 L20 -32 Q22 -52 18 -74 Q0 -80 -18 -74 Z", shirt),
         limb([(-16, -66), (-22, -42)], shirt, 9), limb([(16, -66), (22, -42)], shirt, 9),
         circle(-22, -42, 5.5, SKIN, sw=2), circle(22, -42, 5.5, SKIN, sw=2), circle(0, -96, 22, SKIN)]
    if hair == "buns":
        b += [circle(-18, -118, 9, HAIR), circle(18, -118, 9, HAIR)]
    b += [path("M-23 -94 Q-26 -122 0 -122 Q26 -122 23 -94 Q12 -106 0 -104 Q-12 -106 -23 -94 Z", HAIR),
          circle(-8, -94, 2.4, HAIR, stroke=None), circle(8, -94, 2.4, HAIR, stroke=None),
          ellipse(-13, -86, 4, 2.5, BLUSH, stroke=None), ellipse(13, -86, 4, 2.5, BLUSH, stroke=None),
          path("M-4 -84 Q0 -81 4 -84", None, OL, 1.8)]
    if net is not None:
        b.append(egg_net(0, -52, net))
    return g(b, place(x, y))


def sword_man(x, y):
    """In a small boat, a man leaning over the side, pointing at a notch he has carved in it."""
    return (path(f"M{x - 70} {y} L{x + 70} {y} Q{x + 60} {y + 18} {x + 40} {y + 20} L{x - 44} {y + 20} Q{x - 62} {y + 16} {x - 70} {y} Z", "#B5763F", sw=2.5) +
            path(f"M{x - 34} {y + 2} l7 13 l7 -13", "#5A3A1E", OL, 2.5) +
            path(f"M{x + 6} {y} Q{x} {y - 30} {x + 14} {y - 40} Q{x + 30} {y - 36} {x + 28} {y} Z", "#8FA8BE", sw=2) +
            limb([(x + 12, y - 30), (x - 14, y - 14), (x - 24, y + 4)], "#8FA8BE", 8) + circle(x - 24, y + 4, 5, SKIN, sw=2) +
            line(x - 22, y + 2, x - 34, y - 10, "#C9D2DA", 4) + line(x - 22, y + 2, x - 16, y + 8, WOOD_D, 4) +
            circle(x + 14, y - 52, 12, SKIN, sw=2) + path(f"M{x + 2} {y - 54} Q{x + 14} {y - 70} {x + 26} {y - 54} Z", HAIR, sw=1.5) +
            circle(x + 9, y - 50, 1.8, HAIR, stroke=None))


def fisherman_boat(x, y):
    return (path(f"M{x - 60} {y} L{x + 60} {y} Q{x + 50} {y + 16} {x + 30} {y + 18} L{x - 34} {y + 18} Q{x - 52} {y + 14} {x - 60} {y} Z", "#A8764A", sw=2.5) +
            path(f"M{x - 10} {y} Q{x - 14} {y - 28} {x} {y - 32} Q{x + 14} {y - 28} {x + 10} {y} Z", "#6CA6C9", sw=2) +
            circle(x, y - 42, 11, SKIN, sw=2) + path(f"M{x - 22} {y - 46} L{x} {y - 64} L{x + 22} {y - 46} Z", "#D9B86A", "#8E6A2E", 2) +
            line(x + 8, y - 20, x + 60, y - 70, WOOD_D, 2.5) + line(x + 60, y - 70, x + 70, y + 10, "#E8E0C8", 1.2))


def main():
    defs = vgrad("sky14", "#A9DDF7", "#EAF7FF") + vgrad("river14", "#5EB6D6", "#8FD0E6")
    b = [rect(0, 0, 720, 230, "url(#sky14)", stroke=None), cloud(560, 60, 0.5),
         path("M0 200 Q120 170 240 196 Q400 166 560 194 Q660 180 720 196 L720 240 L0 240 Z", "#8BC96B", stroke=None),
         rect(0, 232, 720, 270, "url(#river14)", stroke=None)]
    for x in (60, 600):
        b.append(path(f"M{x} 210 Q{x - 20} 170 {x + 6} 150 Q{x + 34} 160 {x + 26} 200 Z", "#5CA845", stroke=None))
    for yy, x0 in ((270, 40), (330, 480), (400, 200), (470, 560)):
        b.append(path(f"M{x0} {yy} q16 -6 32 0 q16 6 32 0", None, WHITE, 2.5, 'opacity="0.6"'))
    # an eave along the top with five strings of zongzi: six on each, seven on the fourth; the pitches differ so
    # that neither the longest nor the densest string is the one with seven (zongzi 21 tall, gaps at least 10)
    b.append(rect(190, 0, 346, 12, WOOD, stroke=WOOD_D, sw=2.5))
    for k, (x, gap) in enumerate(zip(ZONGZI_STRINGS, (34, 31, 39, 31.5, 36))):
        many = 7 if k == 3 else 6
        b.append(line(x, 12, x, 26 + gap * (many - 1), RED, 2) + "".join(zongzi(x, 28 + j * gap, 0.75) for j in range(many)))
    # the fisherman and the man of the carved boat on the far side
    b.append(fisherman_boat(96, 262))
    b.append(sword_man(626, 256))
    # three dragon boats racing left; in the middle one a rower faces backwards; the back one lacks a paddle
    b.append(dragon_boat(370, 302, "#E8453C", ["#FFC93C", "#FFC93C", "#FFC93C", "#FFC93C"]))
    b.append(dragon_boat(430, 396, "#4FA8E8", ["#FFFFFF", "#FFFFFF", "#FFFFFF", "#FFFFFF"], backwards_at=2))
    b.append(dragon_boat(390, 490, "#5CA845", ["#FF8FB8", "#FF8FB8", "#FF8FB8", "#FF8FB8"], missing_paddle_at=0))
    # the lost paddle floating by the reeds, a log and a reed stalk in the water
    b.append(g(line(-30, 0, 22, 0, WOOD, 4) + ellipse(28, 0, 9, 5, WOOD, sw=1.5), "translate(110 420) rotate(-12)"))
    b.append(rect(630, 452, 70, 14, "#8E6A4A", rx=7, sw=2) + ellipse(632, 459, 5, 7, "#C9A36B", sw=1.5))
    b.append(line(40, 350, 90, 336, "#8DA04A", 3))
    # the near bank; reeds on the left with the white snake among their white plumes
    b.append(path("M0 520 Q200 506 400 520 Q560 530 720 516 L720 720 L0 720 Z", "#9ED878", stroke=None) + path("M0 520 Q200 506 400 520 Q560 530 720 516", None, OL, 3))
    for x, h in ((14, 130), (30, 160), (48, 120), (66, 150), (84, 110)):
        b.append(line(x, 560, x + 4, 560 - h, "#8DA04A", 4) + ellipse(x + 4, 560 - h - 6, 5, 14, "#F4F0E6", "#C9C4B8", 1.5))
    b.append(path("M20 548 Q44 530 30 510 Q18 492 40 478 Q58 468 62 452", None, "#C9C4B8", 9) +
             path("M20 548 Q44 530 30 510 Q18 492 40 478 Q58 468 62 452", None, WHITE, 5.5) +
             circle(64, 448, 6, WHITE, "#C9C4B8", 1.5) + circle(66, 447, 1.4, RED, stroke=None) + path("M69 450 l6 2 M69 450 l6 -2", None, RED, 1.2))
    # the sachets on a line, the table with zongzi, rice balls and green rice cakes; the egg under it
    b.append(path("M150 520 Q260 540 370 520", None, OL, 1.5))
    for k, (x, c) in enumerate(((176, "#E8453C"), (232, "#8E7CF0"), (290, "#5CA845"), (344, "#FFC93C"))):
        b.append(sachet(x, 560 - abs(k - 1.5) * 4, c))
    b += [rect(150, 610, 230, 12, "#8E5A2E", rx=3), line(166, 622, 166, 700, WOOD_D, 5), line(364, 622, 364, 700, WOOD_D, 5)]
    b.append(ellipse(206, 606, 44, 8, "#D9A45C", "#A8743A", 2) + zongzi(190, 596) + zongzi(218, 592) + zongzi(204, 584, 0.9))
    b.append(ellipse(326, 606, 40, 7, WHITE, sw=2) + green_ball(306, 596) + green_ball(330, 594) + green_ball(350, 598))
    # under the table: three rice balls, a plain egg and hers with the red dot
    b += [rice_ball(176, 694), rice_ball(220, 700), egg(258, 698), egg(320, 698, dot=True), rice_ball(384, 694)]
    # the children: Xiao Quan and a boy with eggs in their nets, a girl whose net is empty
    b.append(kid(450, 712, "#6CC7A8", hair="short", net=True))
    b.append(kid(540, 712, "#FFE08A", hair="buns", net=False))  # a pale shirt, so the flat red net reads
    b.append(girl(640, 714, 0.9, arm_r=[(34, -96), (40, -116)]) + egg_net(640, 714 - 0.9 * 100, True))
    steps = [
        step("檐下五串粽子本该一样多，有一串多挂了一个。", "就是这串！小圈说：它留给哥哥，他在人齐桨齐的那条船上。",
             "别看长短疏密：每串数到六还有剩的，就是它。", "点击上方左数第四串、挂着七个粽子的那串",
             (432, 120, 96, 220)),
        step("“齐心协力”：有一条船上，偏偏有人在拖后腿。", "这位划手坐反了，别人往前划，他往后划，蓝船要慢了！",
             "每条船上的划手看脸朝哪边，有一位和别人相反。", "点击蓝色龙舟上那位脸朝后的划手",
             (421, 388, 96, 110)),
        step("芦苇丛里藏着一位，听说它喝了雄黄酒就要现原形。", "是白蛇！它躲在白白的芦花中间。",
             "芦花是一团团的，它是长长一条，还吐着信子。", "点击左边芦苇丛里的那条白蛇",
             (52, 494, 96, 124)),
        step("划手人人握着一支桨，偏有一位两手空空。", "他的桨不见了！少了一支桨，绿船也快不起来了。",
             "鼓手本来就不划桨，不算。一位位划手看过去。", "点击绿龙舟上最前面那位没有桨的划手",
             (282, 462, 96, 96)),
        step("端午胸前挂蛋兜，有一个蛋兜却是空的。", "她的蛋兜空空的。她说：我的蛋上点着一个红点。",
             "三个孩子胸前比一比，谁的网兜里没有蛋？", "点击中间那位蛋兜空了的小女孩",
             (540, 640, 96, 160)),
        step("照她刚才说的，她那只蛋滚到了哪儿？", "找到了！小圈说：哥哥是划手，坐在最前头，紧挨着龙头。",
             "桌下白白的有好几样：饭团有海苔；两只蛋，认准她说的记号。", "点击桌子底下点着红点的那只蛋",
             (320, 670, 96, 96)),
        step("照刚才的两个发现，这场龙舟赛哪条船最可能赢？", "红龙舟人齐桨齐，又划在最前头，第一名！",
             "蓝船有人坐反，绿船少了支桨；两条小船不比赛。", "点击最上面那条红色的龙舟",
             (370, 286, 340, 96), also=[(206, 284, 96, 96)]),
        step("照刚才听到的，小圈的哥哥是船上哪一位？", "哥哥冲小圈挥挥手：粽子给我留着！",
             "人齐桨齐的是红船；划手里谁紧挨着龙头？鼓手不划桨。", "点击红龙舟上紧挨龙头的第一位划手",
             (262, 290, 96, 100)),
    ]
    write_level(14, "端午", 0, "龙舟飞、粽子香，小圈过了个热闹的端午！", b, defs, steps)


if __name__ == "__main__":
    main()

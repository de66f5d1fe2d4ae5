"""Chapter 2, level 11: the herbal pharmacy. The sign of a doctor's door in an idiom, the string of dates
with one date more, a lingzhi among things shaped like an umbrella (the mushrooms grow on wood too), a stick
insect among twigs, then three deductions from what the doctor said: the drawer where the sweet was hidden
(bottom row, a flower label, a root label to its right), the drawer the ginseng goes back to (middle row, a
root label), and who took the sweet (wings, a green feather)."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (BLUSH, CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   cat, circle, ellipse, g, girl, lantern, limb, line, n, path, place, poly, rect, vgrad)

DRAWER, DRAWER_D = "#B5763F", "#7A4A22"


def gourd(x, y):
    return (line(x, y, x, y + 14, OL, 2) + path(f"M{x - 5} {y + 12} L{x + 5} {y + 12} L{x + 3} {y + 20} L{x - 3} {y + 20} Z", WOOD_D, sw=1.5) +
            circle(x, y + 32, 13, "#E3B04B", sw=2.5) + circle(x, y + 62, 20, "#E3B04B", sw=2.5) +
            path(f"M{x - 10} {y + 44} Q{x} {y + 48} {x + 10} {y + 44}", "#D39A35", stroke=None) +
            path(f"M{x} {y + 46} q-8 10 -4 24", None, RED, 3) + ellipse(x - 7, y + 56, 4, 7, "#F3D27E", stroke=None))


def label_icon(kind):
    """The picture on a drawer's label, about 22 units wide, centred at (0, 0)."""
    if kind == "leaf":
        return ellipse(0, 0, 10, 5, "#6FBF5A", "#3E8A3C", 1.5, 'transform="rotate(-25)"') + line(-8, 4, 8, -4, "#3E8A3C", 1.2)
    if kind == "flower":
        return "".join(circle(6 * __import__("math").cos(a * 1.2566), 6 * __import__("math").sin(a * 1.2566), 4.2, "#FF7FA8", "#D9477F", 1.2)
                       for a in range(5)) + circle(0, 0, 2.6, GOLD, stroke=None)
    if kind == "root":
        return path("M-2 -9 L0 0 M0 0 L-7 9 M0 0 L7 9 M0 -2 L-8 -4 M0 -2 L8 -5", None, "#A8743A", 3)
    return (path("M-10 -1 Q-10 -10 0 -10 Q10 -10 10 -1 Z", "#C8965E", "#8E5A2E", 1.5) +
            rect(-3, -1, 6, 9, "#FFF1D8", stroke="#8E5A2E", sw=1.2))


DRAWER_LABELS = (("leaf", "flower", "mushroom", "root"),
                 ("mushroom", "leaf", "flower", "root"),
                 ("flower", "flower", "root", "leaf"))


def drawer_cabinet(x0, y0, cols, rows, w, h, open_at):
    """The drawer cabinet; every drawer has a picture label; the drawer at `open_at` stands pulled out, herbs inside."""
    b = [rect(x0 - 10, y0 - 10, cols * w + 20, rows * h + 20, WOOD_D, rx=4)]
    for r in range(rows):
        for c in range(cols):
            x, y = x0 + c * w, y0 + r * h
            dx, dy = 0, 0
            if (c, r) == open_at:
                # pulled out a little: its front sits lower and to the left, a dark gap above with herbs showing
                b.append(rect(x + 4, y + 4, w - 8, h - 8, "#3E2A1A", stroke=None))
                b.append(ellipse(x + 24, y + 14, 10, 5, "#6FBF5A", "#3E8A3C", 1.5) + ellipse(x + 44, y + 12, 10, 5, "#6FBF5A", "#3E8A3C", 1.5))
                b.append(rect(x - 2, y + 14, w - 4, h - 10, DRAWER, stroke=DRAWER_D, sw=2.5))
                dx, dy = -3, 10
            else:
                b.append(rect(x + 4, y + 4, w - 8, h - 8, DRAWER, stroke=DRAWER_D, sw=2.5))
            b.append(circle(x + w / 2 + dx, y + 60 + dy, 5, GOLD, GOLD_D, 1.8))
            b.append(rect(x + w / 2 - 22 + dx, y + 12 + dy, 44, 30, "#FFF1D8", rx=3, stroke=DRAWER_D, sw=1.5))
            b.append(g(label_icon(DRAWER_LABELS[r][c]), f"translate({n(x + w / 2 + dx)} {n(y + 27 + dy)})"))
    return "".join(b)


def ginseng(x, y):
    """A ginseng root lying in its box: a little body with arms, legs and a tuft of leaves."""
    body = (f"M{x - 20} {y + 4} Q{x - 10} {y - 2} {x + 4} {y} Q{x + 12} {y + 2} {x + 16} {y - 6} M{x + 4} {y} Q{x + 12} {y + 8} {x + 22} {y + 10}")
    limbs = f"M{x - 20} {y + 4} q-6 -4 -10 -2 M{x - 8} {y + 1} q-2 -8 2 -12 M{x - 8} {y + 2} q0 8 6 10"
    return (rect(x - 36, y - 8, 72, 28, "#C8323A", rx=3, sw=2.2) + rect(x - 32, y - 6, 64, 22, "#FFE9B8", rx=2, sw=1.5) +
            path(body, None, "#8E5A2E", 9.5) + path(limbs, None, "#8E5A2E", 6.5) +
            path(f"M{x - 20} {y + 4} Q{x - 10} {y - 2} {x + 4} {y} Q{x + 12} {y + 2} {x + 16} {y - 6} M{x + 4} {y} Q{x + 12} {y + 8} {x + 22} {y + 10}",
                 None, "#E8C08A", 6) +
            path(f"M{x - 20} {y + 4} q-6 -4 -10 -2 M{x - 8} {y + 1} q-2 -8 2 -12 M{x - 8} {y + 2} q0 8 6 10", None, "#E8C08A", 3) +
            circle(x - 20, y + 3, 6, "#E8C08A", "#B8905A", 1.8) +
            path(f"M{x - 26} {y} q-4 -12 -10 -14 M{x - 26} {y} q-10 -4 -14 0", None, GRASS_D, 2.5))


def carrot(x, y):
    return (path(f"M{x - 30} {y} L{x + 16} {y - 6} L{x + 16} {y + 6} Z", "#F58A2E", sw=2.2) +
            path(f"M{x + 16} {y} q10 -8 16 -6 M{x + 16} {y} q12 0 16 6", None, GRASS_D, 3))


def ginger(x, y):
    return (path(f"M{x - 24} {y + 6} Q{x - 26} {y - 8} {x - 12} {y - 6} Q{x - 8} {y - 16} {x + 2} {y - 8} Q{x + 12} {y - 14} {x + 18} {y - 4} "
                 f"Q{x + 28} {y} {x + 20} {y + 8} Z", "#E6C47A", "#A8843A", 2.2) +
            path(f"M{x - 14} {y + 2} l4 -4 M{x + 4} {y + 2} l4 -4", None, "#A8843A", 1.5))


def radish(x, y):
    return (ellipse(x, y, 14, 12, WHITE, "#B9B2A4", 2.2) + path(f"M{x + 14} {y} l10 2", None, "#B9B2A4", 2) +
            path(f"M{x - 12} {y - 4} q-8 -10 -6 -18 M{x - 12} {y - 4} q-14 -4 -18 -12", None, GRASS_D, 3))


def lingzhi(x, y):
    """A lingzhi growing on a little log: a glossy red-brown fan-shaped cap on a short stalk."""
    return (rect(x - 28, y - 4, 56, 16, "#8E6A4A", rx=8, sw=2.2) + line(x, y - 4, x + 2, y - 18, "#6E3A22", 4) +
            path(f"M{x - 26} {y - 16} Q{x - 22} {y - 40} {x} {y - 42} Q{x + 22} {y - 40} {x + 26} {y - 16} Q{x} {y - 22} {x - 26} {y - 16} Z",
                 "#A8452E", "#6E2A1A", 2.2) +
            path(f"M{x - 18} {y - 22} Q{x} {y - 34} {x + 18} {y - 22} M{x - 10} {y - 28} Q{x} {y - 36} {x + 10} {y - 28}", None, "#D97A4A", 2) +
            ellipse(x - 8, y - 34, 5, 2.5, "#F3B48A", stroke=None))


def mushrooms(x, y):
    """Two plain mushrooms growing from a little log: on wood like the lingzhi, but their caps have no rings."""
    b = [rect(x - 28, y - 10, 56, 12, "#8E6A4A", rx=6, sw=2.2)]
    for dx, s in ((-12, 1.0), (10, 0.8)):
        b.append(g(path("M-4 0 L-3 -14 L3 -14 L4 0 Z", "#FFF1D8", sw=2) + path("M-14 -12 Q-14 -28 0 -28 Q14 -28 14 -12 Z", "#C8965E", sw=2.2),
                   place(x + dx, y - 8, s)))
    return "".join(b)


def folding_fan(x, y):
    return (path(f"M{x} {y} L{x - 30} {y - 30} Q{x} {y - 46} {x + 30} {y - 30} Z", "#FFF1D8", sw=2.2) +
            "".join(line(x, y, x + dx, y - 36 + abs(dx) * 0.2, "#C9A36B", 1.5) for dx in (-20, -10, 0, 10, 20)) +
            path(f"M{x - 22} {y - 30} Q{x} {y - 40} {x + 22} {y - 30}", None, RED, 2.5))


def umbrella(x, y):
    return (line(x, y, x + 10, y - 110, WOOD_D, 4) + path(f"M{x + 10} {y} q6 0 6 -8", None, WOOD_D, 4) +
            path(f"M{x - 4} {y - 30} L{x + 10} {y - 118} L{x + 24} {y - 30} Q{x + 10} {y - 24} {x - 4} {y - 30} Z", "#6CA6C9", sw=2.5) +
            path(f"M{x + 10} {y - 118} L{x + 4} {y - 30} M{x + 10} {y - 118} L{x + 16} {y - 30}", None, "#3E6E8E", 1.8))


def twig(x1, y1, x2, y2, buds=True):
    b = [line(x1, y1, x2, y2, "#8E6A4A", 4)]
    if buds:
        mx, my = (x1 + x2) / 2, (y1 + y2) / 2
        b.append(line(mx, my, mx + 8, my - 10, "#8E6A4A", 2.5))
    return "".join(b)


def stick_insect(x1, y1, x2, y2):
    """A stick insect lying along the twigs: a twig-brown body with six thin legs and two feelers."""
    b = [line(x1, y1, x2, y2, "#9A7654", 4.5)]
    for t in (0.3, 0.5, 0.7):
        px, py = x1 + (x2 - x1) * t, y1 + (y2 - y1) * t
        b.append(path(f"M{px} {py} l-7 -14 l-5 -2 M{px} {py} l7 14 l5 2", None, "#6A4A2A", 3))
    b.append(path(f"M{x2} {y2} l16 -10 M{x2} {y2} l18 -2", None, "#6A4A2A", 2.5) + circle(x2, y2, 3, "#9A7654", "#7A5A3A", 1.2) +
             circle(x2 + 1, y2 - 1, 1, HAIR, stroke=None))
    return "".join(b)


def parrot(x, y):
    """A green parrot on its perch, its long tail green; the sweet it took is out of sight."""
    return (line(x - 40, y, x + 40, y, WOOD_D, 5) + line(x, y, x, y + 150, WOOD_D, 5) + ellipse(x, y + 150, 30, 6, WOOD_D, sw=2) +
            path(f"M{x + 4} {y - 10} Q{x + 10} {y + 30} {x + 18} {y + 50} L{x + 8} {y + 52} Q{x - 2} {y + 26} {x - 6} {y - 8} Z", "#4CAF50", sw=2.2) +
            ellipse(x - 2, y - 22, 14, 20, "#5DC25A", sw=2.5) + circle(x - 6, y - 44, 12, "#5DC25A", sw=2.5) +
            path(f"M{x - 18} {y - 46} Q{x - 26} {y - 42} {x - 20} {y - 34} Q{x - 16} {y - 40} {x - 14} {y - 42} Z", "#F2B03A", sw=2) +
            circle(x - 8, y - 47, 2.5, HAIR, stroke=None) + ellipse(x + 2, y - 26, 6, 12, "#E8453C", stroke=None))


def mouse_with_nut(x, y):
    return (path(f"M{x + 14} {y - 4} Q{x + 34} {y} {x + 36} {y - 18}", None, "#E88AA3", 3) +
            ellipse(x, y - 12, 16, 13, "#A9A4A8") + circle(x - 12, y - 28, 10, "#A9A4A8") +
            circle(x - 18, y - 38, 6, "#A9A4A8", sw=2.2) + circle(x - 6, y - 39, 6, "#A9A4A8", sw=2.2) +
            circle(x - 15, y - 29, 2, HAIR, stroke=None) + circle(x - 22, y - 26, 2.2, "#F06B8E", sw=1.2) +
            circle(x - 4, y - 14, 7, "#8A5A2E", sw=2) + path(f"M{x - 8} {y - 18} l8 8", None, "#6E4422", 1.5))


def doctor(x, y):
    """The old doctor behind the counter: bald, white beard, round glasses, a teacup in hand."""
    return g([path("M-40 0 Q-44 -60 -30 -80 Q0 -94 30 -80 Q44 -60 40 0 Z", "#5E7D9A", sw=2.5),
              limb([(28, -70), (44, -40), (30, -24)], "#5E7D9A", 12), circle(30, -24, 7, SKIN, sw=2.2),
              path("M22 -30 L38 -30 L36 -18 L24 -18 Z", WHITE, sw=1.8),
              circle(0, -112, 26, SKIN), path("M-14 -100 Q-10 -76 0 -66 Q10 -76 14 -100 Q6 -96 0 -96 Q-6 -96 -14 -100 Z", WHITE, sw=2),
              circle(-9, -116, 7, None, OL, 2) + circle(9, -116, 7, None, OL, 2) + line(-2, -116, 2, -116, OL, 2),
              circle(-9, -116, 2, HAIR, stroke=None), circle(9, -116, 2, HAIR, stroke=None),
              path("M-24 -120 q-4 -10 4 -14 M24 -120 q4 -10 -4 -14", None, "#D8D8D8", 4)], place(x, y))


def bitter_boy(x, y):
    """A boy who has just drunk his medicine: eyes screwed shut, tongue out, the empty bowl in his hand."""
    bowl = path("M-14 -6 L14 -6 Q12 8 0 8 Q-12 8 -14 -6 Z", WHITE, sw=2) + path("M-12 -2 L12 -2", None, "#4F86C6", 2)
    return g([limb([(-8, -40), (-9, -8)], "#3E5C8A", 9), limb([(8, -40), (9, -8)], "#3E5C8A", 9),
              ellipse(-10, -5, 9, 5, HAIR), ellipse(10, -5, 9, 5, HAIR),
              limb([(20, -78), (34, -60), (40, -74)], "#F2B03A", 11), circle(40, -76, 6.5, SKIN, sw=2.5), g(bowl, "translate(44 -86)"),
              limb([(-20, -78), (-26, -50)], "#F2B03A", 11), circle(-26, -50, 6.5, SKIN, sw=2.5),
              path("M-22 -86 Q-26 -60 -24 -38 L24 -38 Q26 -60 22 -86 Q0 -94 -22 -86 Z", "#F2B03A"),
              circle(0, -112, 26, SKIN),
              path("M-27 -110 Q-30 -140 0 -140 Q30 -140 27 -110 Q16 -124 0 -122 Q-16 -124 -27 -110 Z", HAIR),
              path("M-15 -114 l6 4 l-6 4 M15 -114 l-6 4 l6 4", None, HAIR, 2.5),
              path("M-18 -124 l8 4 M18 -124 l-8 4", None, HAIR, 2.5),
              path("M-7 -98 Q0 -102 7 -98", None, OL, 2.2), path("M-4 -98 Q0 -86 4 -98 Z", "#FF6F7F", sw=1.8),
              path("M26 -120 q4 -6 2 -12 M30 -110 q6 -2 8 -8", None, "#7FBBD6", 2)], place(x, y))


def sparrow(x, y):
    """A brown sparrow facing left, standing; wings and a short brown tail."""
    c, d = "#A8743A", "#6E4422"
    return (path(f"M{x + 8} {y - 10} L{x + 26} {y - 18} L{x + 24} {y - 4} Z", c, d, 1.8) + ellipse(x, y - 10, 13, 9, c, d, 2) +
            path(f"M{x - 2} {y - 14} Q{x + 10} {y - 16} {x + 12} {y - 6} Q{x + 4} {y - 4} {x - 2} {y - 14} Z", "#7A5A3A", d, 1.5) +
            circle(x - 9, y - 18, 7, c, d, 2) + path(f"M{x - 15} {y - 19} L{x - 22} {y - 17} L{x - 15} {y - 15} Z", GOLD_D, sw=1.5) +
            circle(x - 10, y - 20, 1.6, HAIR, stroke=None) + line(x - 2, y - 2, x - 2, y + 2, OL, 1.5) + line(x + 3, y - 2, x + 3, y + 2, OL, 1.5))


def date_string(x, count, first, pitch):
    """A string of dried red dates hung under the counter's edge: each date 22 units tall, its first centre at
    `first`, `pitch` apart (gaps at least 8 units). Cords and pitches differ between strings so that neither the
    longest, lowest nor densest string is the one with a date more."""
    b = [line(x, 412, x, first - 8 + pitch * (count - 1), "#8E6A3A", 2)]
    for k in range(count):
        b.append(ellipse(x, first + pitch * k, 10, 11, "#B23A2E", "#6E1E16", 2) + ellipse(x - 3, first - 4 + pitch * k, 3, 4, "#D9685A", stroke=None))
    return "".join(b)


def main():
    defs = vgrad("wall11", "#F4E4C8", "#E8D0A8")
    b = [rect(0, 0, 720, 470, "url(#wall11)", stroke=None)]
    # the open door on the left: the gourd and a lantern hang from its lintel
    b += [rect(0, 70, 164, 400, "#BDE8FF", stroke=None), rect(0, 360, 164, 110, "#E8D2A8", stroke=None),
          rect(-6, 56, 176, 18, WOOD_D), rect(156, 56, 14, 414, WOOD_D)]
    b.append(gourd(52, 74))
    b.append(lantern(126, 74, 0.62))
    b.append(sparrow(96, 56))
    # the drawer cabinet; one drawer is not shut
    b.append(drawer_cabinet(196, 60, 4, 3, 78, 86, (2, 1)))
    # on the right: the drying tray of twigs with a stick insect; a shelf with a lingzhi, mushrooms and a fan
    b += [ellipse(626, 118, 86, 22, "#D9A45C", "#A8743A", 3), ellipse(626, 112, 76, 16, "#E8C36A", stroke=None)]
    for x1, y1, x2, y2 in ((556, 112, 604, 100), (566, 124, 616, 114), (580, 102, 612, 118), (596, 108, 592, 126)):
        b.append(twig(x1, y1, x2, y2))
    b.append(stick_insect(664, 126, 704, 104))
    b += [rect(540, 226, 176, 10, WOOD, rx=3, sw=2.5)]
    b.append(lingzhi(566, 224))
    b.append(mushrooms(646, 224))
    b.append(folding_fan(690, 224))
    b.append(umbrella(686, 468))
    # the counter: the ginseng in its box among a carrot, ginger and a radish; the doctor behind it
    b.append(doctor(600, 400))
    b += [rect(176, 396, 544, 16, "#8E5A2E", rx=4), rect(186, 412, 534, 150, WOOD, sw=2.5)]
    for x, k, first, pitch in ((214, 4, 450, 33), (272, 4, 432, 30), (330, 5, 422, 30.5), (388, 4, 436, 32)):
        b.append(date_string(x, k, first, pitch))
    b.append(ginseng(236, 384))
    b.append(carrot(330, 388))
    b.append(ginger(410, 386))
    b.append(radish(486, 386))
    # the floor: the parrot on its perch with the sweet, the cat at its milk, a mouse with a nut, the boy and Xiao Quan
    b.append(rect(0, 468, 186, 252, "#C9A46A", stroke=None) + rect(186, 562, 534, 158, "#C9A46A", stroke=None) +
             line(0, 468, 186, 468, OL, 2))
    b.append(parrot(84, 520))
    b.append(cat(238, 706, 0.8, fill="#F6A04D", eyes="closed") + ellipse(206, 706, 18, 6, WHITE, sw=2) + ellipse(206, 704, 12, 3, "#FFFDF6", stroke=None))
    b.append(mouse_with_nut(330, 706))
    b.append(bitter_boy(612, 712))
    # a girl smiling over a bowl still full of sweet red-bean soup: a bowl, but not finished and not bitter
    soup = (path("M-24 -8 L24 -8 Q22 16 0 16 Q-22 16 -24 -8 Z", WHITE, sw=2.5) + ellipse(0, -8, 22, 6, "#9E3B2E", sw=2) +
            "".join(circle(dx, -9, 2.6, "#6E1E16", stroke=None) for dx in (-10, -2, 7, 13)) +
            path("M-6 -18 q-5 -8 0 -14 M6 -18 q5 -8 0 -14", None, "#C9C4D8", 3))
    b.append(girl(532, 712, 0.6, jacket="#6CA6C9", arm_r=[(30, -80), (12, -86)]))
    b.append(g(soup + circle(0, 0, 8, SKIN, sw=2.5), place(532 + 12 * 0.6, 712 - 80 * 0.6, 0.85)))
    b.append(girl(452, 712, 0.9, face="smile", arm_r=[(34, -96), (40, -112)],
                  hand_r=g(ellipse(0, 0, 7, 5, "#8E7CF0", sw=1.5) + line(0, 0, 0, 16, WHITE, 2), "translate(0 -10)")))
    steps = [
        step("“悬壶济世”：挂着、能盛药、不用点火的是哪样？", "是葫芦！郎中说：给娃娃的糖，我藏在最下面一排。",
             "挂着的有灯、枣串和它；盛药的还有抽屉和药碗。", "点击门口挂着的那只药葫芦",
             (52, 120, 96, 120)),
        step("柜台前四串红枣本该一样多，偏有一串多了一颗。", "数对了！郎中说：人参那格在中间一排，画着根。",
             "每串从上往下数：三串是四颗，一串是五颗。", "点击柜台前左数第三串、五颗的那串红枣",
             (330, 488, 96, 150)),
        step("不开花来不结果，撑把油亮小伞，伞上一圈圈纹，长在木头上。", "是灵芝！郎中又说：藏糖那格，标签上画着一朵花。",
             "蘑菇也长在木头上，可伞面光光的，没有一圈圈纹。", "点击右边架子上那朵亮红褐色的灵芝",
             (566, 200, 96, 96)),
        step("竹匾里晒着一把树枝，有一根会自己走路。", "是竹节虫！郎中说：藏糖那格，右边挨着画根的一格。",
             "树枝一根根看，哪一根长着腿和触须？", "点击竹匾右边那只竹节虫",
             (672, 112, 96, 96)),
        step("照郎中刚才说的，糖藏在哪一格抽屉里？", "拉开一看，糖没了！只听见翅膀“扑棱”一声。",
             "最下一排、画着花、右边挨着根：三样都要对上。", "点击药柜最下一排左数第二格，标签画着花的抽屉",
             (313, 275, 96, 96)),
        step("照郎中说的，柜台上那根人参该放回哪一格？", "放好了。抽屉缝里还夹着一根绿羽毛！",
             "中间一排的四格里，哪一格的标签画着根？", "点击药柜中间一排最右边，标签画着根的抽屉",
             (469, 189, 96, 96)),
        step("照刚才听到的，是谁叼走了那颗糖？", "是鹦鹉！糖就藏在它的翅膀底下，还学舌：“苦——”",
             "有翅膀的有两位，羽毛是绿的只有一位。", "点击门边架子上的绿鹦鹉",
             (80, 505, 110, 160)),
    ]
    write_level(11, "药铺", 1, "药喝完啦！可那颗糖，已经进了鹦鹉的肚子～", b, defs, steps)


if __name__ == "__main__":
    main()

"""Chapter 2, level 10: the temple fair. The ring that caught a prize, the lantern that breaks the red-yellow
order, the mask picked by three clauses, the frog at the bottom of the well, then three deductions from what
was heard: the sugar painting Doudou ordered (horns, no scales, not the ox), Doudou himself (tiger cap and
windmill) and the mask he wants (smiling, not white); last, the kite with one bow more on its tail."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, cloud, ellipse, g, girl, lantern, limb, line, n, path, place, poly, rect, vgrad)

SUGAR, SUGAR_D = "#F2B03A", "#B87A14"
STONE, STONE_D = "#B8B3AC", "#7E7A74"


def sugar_pic(x, y, kind):
    """A sugar painting on its stick: amber lines of poured sugar."""
    b = [line(x, y + 30, x, y + 80, "#E8D8B8", 3)]
    if kind == "dragon":
        d = f"M{x - 26} {y + 20} Q{x - 30} {y - 4} {x - 10} {y - 6} Q{x + 8} {y - 8} {x + 4} {y + 10} Q{x} {y + 26} {x + 18} {y + 22} Q{x + 30} {y + 16} {x + 26} {y}"
        b += [path(d, None, SUGAR_D, 8), path(d, None, SUGAR, 4.5),
              path(f"M{x + 26} {y} l8 -12 M{x + 24} {y - 2} l-2 -14 M{x + 30} {y + 4} l8 4", None, SUGAR, 4)]
        # scales as little arcs along the body, thick enough to read at 540 px
        for sx, sy in ((x - 20, y + 2), (x - 8, y - 2), (x + 8, y + 16), (x + 20, y + 14)):
            b.append(path(f"M{sx - 6} {sy - 2} q6 8 12 0", None, SUGAR_D, 3))
        b.append(path(f"M{x - 26} {y + 20} l-8 6 l6 2", None, SUGAR, 3))
    elif kind == "fish":
        b += [path(f"M{x - 22} {y + 10} Q{x} {y - 12} {x + 20} {y + 10} Q{x} {y + 30} {x - 22} {y + 10} Z", None, SUGAR, 4.5),
              path(f"M{x + 20} {y + 10} l12 -10 l0 20 Z", None, SUGAR, 4)]
        for k in range(3):
            b.append(path(f"M{x - 8 + k * 8} {y + 4} q4 6 0 12", None, SUGAR, 2))
        b.append(circle(x - 12, y + 6, 2.5, SUGAR, stroke=None))
    elif kind == "deer":
        b += [path(f"M{x - 18} {y + 8} L{x + 10} {y + 8} M{x - 16} {y + 8} l-4 20 M{x - 8} {y + 8} l2 20 M{x + 2} {y + 8} l-2 20 "
                   f"M{x + 10} {y + 8} l4 20 M{x + 10} {y + 8} L{x + 18} {y - 8} Q{x + 26} {y - 10} {x + 24} {y - 2} L{x + 16} {y - 4}",
                   None, SUGAR, 4.5),
              path(f"M{x + 18} {y - 8} l-4 -14 l-6 -4 M{x + 14} {y - 18} l4 -6 M{x + 20} {y - 8} l6 -12 l6 -2 M{x + 25} {y - 16} l-2 -6",
                   None, SUGAR, 3.5),
              path(f"M{x - 18} {y + 8} l-6 -6", None, SUGAR, 3)]
        for dx in (-12, -2):
            b.append(circle(x + dx, y + 12, 2.2, SUGAR_D, stroke=None))
    elif kind == "ox":
        # an ox facing right: body, four legs, a head with two horns and a tail
        b += [path(f"M{x - 22} {y + 6} Q{x - 4} {y} {x + 12} {y + 6} L{x + 12} {y + 16} Q{x - 4} {y + 20} {x - 22} {y + 16} Z", None, SUGAR, 4.5),
              path(f"M{x - 18} {y + 16} l-1 14 M{x - 10} {y + 18} l1 12 M{x + 2} {y + 18} l-1 12 M{x + 10} {y + 16} l1 14", None, SUGAR, 4),
              path(f"M{x + 12} {y + 6} L{x + 18} {y - 2} Q{x + 28} {y - 4} {x + 30} {y + 6} Q{x + 28} {y + 14} {x + 18} {y + 10}", None, SUGAR, 4.5),
              path(f"M{x + 18} {y - 2} q-8 -4 -6 -14 M{x + 28} {y - 3} q8 -4 6 -14", None, SUGAR, 4),
              path(f"M{x - 22} {y + 8} q-8 4 -6 14", None, SUGAR, 3)]
    return "".join(b)


def mask(x, y, sad=False, colour="#FFFFFF", brow=RED):
    """A festival mask: face colour, thick brows (red or black) and a smiling or drooping mouth."""
    b = [ellipse(x, y, 26, 30, colour, sw=2.5), ellipse(x - 12, y - 15, 9, 4.5, brow, stroke=None), ellipse(x + 12, y - 15, 9, 4.5, brow, stroke=None),
         path(f"M{x - 18} {y - 4} Q{x - 11} {y - 11} {x - 4} {y - 4} M{x + 4} {y - 4} Q{x + 11} {y - 11} {x + 18} {y - 4}", None, HAIR, 3),
         ellipse(x - 18, y + 8, 5, 3, "#FFB3A7", stroke=None), ellipse(x + 18, y + 8, 5, 3, "#FFB3A7", stroke=None)]
    if sad:
        b.append(path(f"M{x - 11} {y + 20} Q{x} {y + 9} {x + 11} {y + 20}", None, OL, 3.5))
    else:
        b.append(path(f"M{x - 11} {y + 11} Q{x} {y + 22} {x + 11} {y + 11}", None, OL, 3.5))
    b.append(line(x, y - 30, x, y - 38, OL, 2))
    return "".join(b)


def dough_monkey_king(x, y):
    """A dough figure of the Monkey King on a stick: gold headband, hands raised but empty."""
    return g([line(0, 10, 0, 60, "#E8D8B8", 3),
              path("M-12 10 L-14 -20 L14 -20 L12 10 Z", "#E8453C", sw=2), path("M-12 -4 L12 -4", None, GOLD, 3),
              limb([(-12, -16), (-22, -30)], "#E8453C", 5, sw=2), limb([(12, -16), (22, -30)], "#E8453C", 5, sw=2),
              circle(-22, -32, 3.5, "#E8C08A", sw=1.5), circle(22, -32, 3.5, "#E8C08A", sw=1.5),
              circle(0, -32, 12, "#C8965E", sw=2), ellipse(0, -29, 8, 6, "#F3D3A8", stroke=None),
              circle(-4, -32, 1.5, HAIR, stroke=None), circle(4, -32, 1.5, HAIR, stroke=None),
              path("M-12 -38 Q0 -46 12 -38", None, GOLD, 3)],
             place(x, y))


def monkey(x, y):
    """A little monkey sitting up, the golden staff (red at both ends) in its hands."""
    staff = line(-36, -30, 40, -58, GOLD, 5) + line(-36, -30, -28, -33, RED, 6) + line(32, -55, 40, -58, RED, 6)
    return g([path("M14 -6 Q40 0 36 -30 Q34 -44 24 -44", None, OL, 8), path("M14 -6 Q40 0 36 -30 Q34 -44 24 -44", None, "#A8764A", 4.5),
              ellipse(0, -18, 16, 20, "#A8764A"), ellipse(0, -14, 9, 12, "#E8C08A", stroke=None),
              ellipse(-10, 0, 8, 5, "#A8764A", sw=2.5), ellipse(10, 0, 8, 5, "#A8764A", sw=2.5),
              circle(-16, -50, 6, "#E8C08A", sw=2), circle(16, -50, 6, "#E8C08A", sw=2),
              circle(0, -48, 15, "#A8764A"), ellipse(0, -45, 11, 9, "#E8C08A", stroke=None),
              circle(-4, -48, 2, HAIR, stroke=None), circle(4, -48, 2, HAIR, stroke=None), path("M-3 -41 Q0 -39 3 -41", None, OL, 1.5),
              staff, circle(-12, -38, 5, "#E8C08A", sw=2), circle(14, -47, 5, "#E8C08A", sw=2)], place(x, y))


def stone_lion(x, y, flip=False, under=""):
    b = [rect(-46, -10, 92, 22, STONE, rx=3, stroke=STONE_D, sw=2.5),
         path("M-34 -10 Q-40 -60 -14 -76 Q10 -86 26 -70 Q40 -50 34 -10 Z", STONE, STONE_D, 2.5),
         circle(-4, -82, 26, STONE, STONE_D, 2.5),
         "".join(circle(-4 + 22 * __import__("math").cos(a / 10), -82 + 22 * __import__("math").sin(a / 10), 6, "#A8A39C", STONE_D, 1.5)
                 for a in range(0, 63, 9)),
         circle(-12, -86, 3, STONE_D, stroke=None), circle(4, -86, 3, STONE_D, stroke=None),
         path("M-12 -72 Q-4 -66 4 -72", None, STONE_D, 2.5)]
    b.append(g(under, "translate(-26 -10)"))
    b.append(ellipse(-24, -28, 12, 8, STONE, STONE_D, 2.5))
    return g(b, place(x, y, 1, flip=flip))


def stone_cub():
    return circle(0, -14, 14, "#A8A39C", STONE_D, 2.5) + path("M-6 -18 l12 0 M-8 -10 l16 0", None, STONE_D, 2)


def kitten():
    return (ellipse(0, -12, 14, 12, "#9E9E9E", sw=2.2) + circle(0, -26, 10, "#9E9E9E", sw=2.2) +
            poly([(-9, -32), (-8, -42), (-2, -34)], "#9E9E9E", sw=1.8) + poly([(9, -32), (8, -42), (2, -34)], "#9E9E9E", sw=1.8) +
            circle(-4, -27, 1.8, HAIR, stroke=None) + circle(4, -27, 1.8, HAIR, stroke=None) +
            path("M-8 -22 L-16 -23 M-8 -20 L-16 -18 M8 -22 L16 -23 M8 -20 L16 -18", None, OL, 1.2))


def frog(x, y, s=1.0):
    """A green frog sitting, seen from the front; (x, y) is the middle of its body."""
    return g([ellipse(0, 0, 13, 8, "#7DCB5F", sw=1.8), circle(-7, -7, 4.2, "#7DCB5F", sw=1.5), circle(7, -7, 4.2, "#7DCB5F", sw=1.5),
              circle(-7, -7, 1.7, HAIR, stroke=None), circle(7, -7, 1.7, HAIR, stroke=None), path("M-5 2 Q0 5 5 2", None, OL, 1.5),
              ellipse(-11, 6, 5, 2.5, "#5CA845", stroke=None), ellipse(11, 6, 5, 2.5, "#5CA845", stroke=None)], place(x, y, s))


def well(x, y):
    """A stone well: down in the dark of its mouth a small frog sits at the bottom; a second frog sits outside,
    on the stone rim, where it sees the whole sky."""
    return (rect(x - 56, y - 40, 112, 52, STONE, rx=6, stroke=STONE_D, sw=2.5) +
            "".join(line(x - 56 + k * 28, y - 40, x - 56 + k * 28, y + 12, STONE_D, 2) for k in range(1, 4)) +
            ellipse(x, y - 40, 56, 18, "#9E9A94", STONE_D, 2.5) + ellipse(x, y - 40, 44, 12.5, "#2E3A44", stroke=None) +
            ellipse(x + 22, y - 38, 10, 3, "#5E7A8A", stroke=None) + frog(x - 18, y - 38, 0.9) +
            line(x - 50, y - 40, x - 50, y - 100, WOOD_D, 5) + line(x + 50, y - 40, x + 50, y - 100, WOOD_D, 5) +
            line(x - 56, y - 100, x + 56, y - 100, WOOD_D, 6) + line(x, y - 100, x, y - 74, "#B07A44", 2) +
            rect(x - 8, y - 76, 16, 14, WOOD, rx=2, sw=2) + frog(x + 44, y - 52, 1.1))


def balloon(x, y, colour):
    return (ellipse(x, y, 16, 20, colour, sw=2.5) + poly([(x - 3, y + 20), (x + 3, y + 20), (x, y + 25)], colour, sw=1.5) +
            ellipse(x - 6, y - 8, 4, 6, WHITE, stroke=None, extra='opacity="0.6"'))


def doll(x, y):
    return (path(f"M{x - 16} {y} L{x - 10} {y - 30} L{x + 10} {y - 30} L{x + 16} {y} Z", "#FF8FB8", sw=2.2) +
            circle(x, y - 40, 12, SKIN, sw=2.2) + path(f"M{x - 12} {y - 42} Q{x} {y - 58} {x + 12} {y - 42}", HAIR, sw=2) +
            circle(x - 4, y - 40, 1.6, HAIR, stroke=None) + circle(x + 4, y - 40, 1.6, HAIR, stroke=None))


def vase(x, y):
    return path(f"M{x - 8} {y - 44} L{x + 8} {y - 44} L{x + 6} {y - 36} Q{x + 20} {y - 24} {x + 14} {y} L{x - 14} {y} "
                f"Q{x - 20} {y - 24} {x - 6} {y - 36} Z", "#6CA6C9", sw=2.2) + path(f"M{x - 14} {y - 18} L{x + 14} {y - 18}", None, WHITE, 2.5)


def piggy(x, y):
    return (ellipse(x, y - 16, 22, 16, "#FFB3C7", sw=2.2) + ellipse(x - 20, y - 18, 6, 6, "#FF8FB0", sw=2) +
            poly([(x - 8, y - 30), (x - 4, y - 40), (x, y - 30)], "#FFB3C7", sw=1.8) +
            circle(x - 12, y - 22, 1.6, HAIR, stroke=None) + rect(x - 6, y - 32, 12, 3, OL, rx=1, stroke=None) +
            line(x - 10, y - 2, x - 10, y + 2, OL, 3) + line(x + 10, y - 2, x + 10, y + 2, OL, 3))


def toy_frog(x, y):
    return (ellipse(x, y - 10, 18, 12, "#4FC3F7", sw=2.2) + circle(x - 8, y - 22, 6, "#4FC3F7", sw=2) + circle(x + 8, y - 22, 6, "#4FC3F7", sw=2) +
            circle(x - 8, y - 22, 2.5, HAIR, stroke=None) + circle(x + 8, y - 22, 2.5, HAIR, stroke=None) +
            rect(x - 3, y - 4, 6, 8, GOLD, rx=2, sw=1.5) + path(f"M{x} {y + 4} l0 6", None, GOLD_D, 2))


def ring(x, y, rx=30, ry=10):
    return ellipse(x, y, rx, ry, None, "#E8453C", 5)


def drum(x, y):
    return (ellipse(x, y - 30, 26, 9, "#F3E2B8", "#8E5A2E", 2.5) + path(f"M{x - 26} {y - 30} L{x - 26} {y} Q{x} {y + 10} {x + 26} {y} L{x + 26} {y - 30}", "#D9453A", "#8E2A22", 2.5) +
            "".join(circle(x + dx, y - 22, 2, GOLD, stroke=None) for dx in (-20, -10, 0, 10, 20)) +
            line(x + 14, y - 40, x + 40, y - 60, "#8E5A2E", 3.5) + circle(x + 40, y - 60, 4, "#E8453C", sw=1.5))


def stump(x, y):
    return (path(f"M{x - 24} {y} L{x - 20} {y - 30} L{x + 20} {y - 30} L{x + 24} {y} Q{x + 34} {y + 4} {x + 28} {y + 6} L{x - 28} {y + 6} Q{x - 34} {y + 4} {x - 24} {y} Z",
                 "#A8764A", WOOD_D, 2.5) +
            ellipse(x, y - 30, 20, 7, "#E8C08A", WOOD_D, 2.5) + ellipse(x, y - 30, 10, 3.5, None, "#C9965E", 1.8) +
            path(f"M{x + 18} {y - 20} q10 -6 12 -16", None, WOOD_D, 3) + path(f"M{x + 30} {y - 36} q6 -2 8 2 q-4 4 -8 -2 z", GRASS, GRASS_D, 1.5))


def stool(x, y):
    return rect(x - 22, y - 30, 44, 8, WOOD, rx=3, sw=2.2) + line(x - 16, y - 22, x - 20, y, WOOD_D, 4) + line(x + 16, y - 22, x + 20, y, WOOD_D, 4)


def tiger_hat():
    """A tiger-head cap in the local units of `girl` (head centre at 0, -158): round ears, stripes, 王 on the brow."""
    hat = "#F7A531"
    return "".join([
        circle(-36, -197, 17, hat, sw=2.5), circle(36, -197, 17, hat, sw=2.5),
        circle(-36, -197, 8, "#FFB3A7", stroke=None), circle(36, -197, 8, "#FFB3A7", stroke=None),
        path("M-48 -148 Q-52 -212 0 -212 Q52 -212 48 -148 Q0 -170 -48 -148 Z", hat, sw=2.5),
        path("M-44 -170 l10 4 M-46 -182 l11 2 M44 -170 l-10 4 M46 -182 l-11 2", None, HAIR, 3.5),
        path("M-12 -198 L12 -198 M-10 -188 L10 -188 M-13 -177 L13 -177 M0 -198 L0 -177", None, HAIR, 3.5)])


def windmill():
    """A paper windmill on its stick, held in a hand at (0, 0) (local units of `girl`)."""
    blades = "".join(g(path("M0 0 L0 -56 Q34 -46 0 0 Z", c, sw=3), f"rotate({a})")
                     for a, c in ((0, "#E8453C"), (90, "#FFC93C"), (180, "#4FC3F7"), (270, "#8BD36B")))
    return line(0, 4, 26, -96, WOOD_D, 6) + g(blades, "translate(26 -100)") + circle(26, -100, 7, WHITE, sw=2.5)


def tanghulu():
    """A stick of candied haws held in a hand at (0, 0) (local units of `girl`)."""
    return line(0, 6, 0, -92, "#E8D8B8", 4) + "".join(circle(0, -20 - 15 * k, 9, "#D9322B", sw=2) for k in range(5))


def child(x, y, hat=False, held="", jacket="#6CA6C9", flip=False):
    """A small child (a `girl` at half size); a tiger cap hides the bows and buns; `held` is raised in the right hand."""
    body = girl(x, y, 0.5, flip=flip, jacket=jacket, ribbons=(not hat, not hat), extra_head=tiger_hat() if hat else "",
                arm_r=[(36, -96), (46, -116)] if held else None)
    # what the hand holds is drawn after the head, so the head never hides it
    hand = g(held + circle(0, 0, 8, SKIN, sw=2.5), place(x + (-23 if flip else 23), y - 58, 0.5, flip=flip)) if held else ""
    return body + hand


def boy_sitting(x, y):
    return g([limb([(-6, -10), (14, -8), (18, 4)], "#3E5C8A", 9), path("M-18 -60 Q-22 -30 -16 -8 L10 -8 Q14 -30 12 -60 Q0 -66 -18 -60 Z", "#6CC7A8"),
              limb([(8, -52), (22, -40), (26, -50)], "#6CC7A8", 9), circle(26, -52, 6, SKIN, sw=2.2),
              circle(-4, -80, 20, SKIN), path("M-24 -78 Q-26 -102 -4 -102 Q18 -102 16 -80 Q4 -90 -10 -88 Q-18 -88 -24 -78 Z", HAIR),
              circle(2, -80, 2.4, HAIR, stroke=None), path("M-2 -70 q4 2 8 0", None, OL, 2)], place(x, y))


def kite(x, y, bows, colour, string_to, pitch=24, lead=34):
    """A diamond kite with a tail of `bows` bow ties (24 units wide, 14 tall, `pitch` apart, the first `lead`
    below the kite's centre), its string running off to the picture's edge at `string_to`."""
    b = [line(x, y, string_to[0], string_to[1], OL, 1.5),
         poly([(x, y - 26), (x + 20, y), (x, y + 26), (x - 20, y)], colour, sw=2.5),
         line(x, y - 26, x, y + 26, OL, 1.5) + line(x - 20, y, x + 20, y, OL, 1.5),
         line(x, y + 26, x, y + lead + pitch * (bows - 1), OL, 1.8)]
    for k in range(bows):
        by = y + lead + pitch * k
        c = RED if k % 2 == 0 else GOLD
        b.append(poly([(x - 12, by - 7), (x, by), (x - 12, by + 7)], c, sw=1.5) + poly([(x + 12, by - 7), (x, by), (x + 12, by + 7)], c, sw=1.5))
    return "".join(b)


def main():
    defs = vgrad("sky10", "#BDE8FF", "#FFF3DC")
    b = [rect(0, 0, 720, 720, "url(#sky10)", stroke=None), cloud(330, 26, 0.3)]
    # four kites in the sky; every tail should carry four bows, one carries five
    # tails of different lengths and spacings: the five-bow tail is neither the longest nor the loosest
    b += [kite(118, 30, 4, "#4FC3F7", (0, 40), pitch=23, lead=36), kite(40, 66, 4, "#8BD36B", (0, 96), pitch=27, lead=48),
          kite(602, 30, 5, "#FF8FB8", (720, 18), pitch=22), kite(690, 50, 4, "#FFD54F", (720, 90), pitch=22, lead=36)]
    # the temple: red wall, roof with upturned eaves
    b += [rect(170, 150, 380, 262, "#D9453A", stroke="#8E2A22", sw=3), rect(312, 250, 96, 162, "#8E2A22", sw=2.5),
          circle(344, 330, 4, GOLD, stroke=None), circle(376, 330, 4, GOLD, stroke=None)]
    b.append(path("M150 140 Q170 128 190 100 L530 100 Q550 128 570 140 Q540 150 520 146 L200 146 Q180 150 150 140 Z", "#4F6E5A", sw=3) +
             path("M190 100 Q360 54 530 100 Z", "#5E8068", sw=3) + path("M150 140 q-6 -10 -2 -18 M570 140 q6 -10 2 -18", None, OL, 3))
    # seven lanterns under the eave, red and yellow by turns, except the fifth, yellow where a red one belongs
    for k, c in enumerate((RED, GOLD, RED, GOLD, GOLD, GOLD, RED)):
        b.append(lantern(172 + 63 * k, 146, 0.55, fill=c))
    # the stone lions at the gate: a stone cub under the left one's paw, a live kitten under the right one's
    b.append(stone_lion(262, 412, under=stone_cub()))
    b.append(stone_lion(458, 412, flip=True, under=kitten()))
    # the well on the left: one frog down at the bottom, one sitting on the rim
    b.append(well(80, 424))
    # the mask wall on the right: six masks; white or yellow, red or black brows, smiling or not
    b += [rect(566, 170, 154, 240, "#F6E2C2", stroke=WOOD_D, sw=3)]
    W, Y, B = "#FFFFFF", "#FFD54F", HAIR
    for mx, my, sad, col, brow in ((606, 214, False, W, RED), (682, 214, False, Y, B), (606, 294, True, W, B),
                                   (682, 294, True, Y, RED), (606, 374, True, Y, B), (682, 374, True, W, RED)):
        b.append(mask(mx, my, sad=sad, colour=col, brow=brow))
    # the ground
    b.append(rect(0, 440, 720, 280, "#E8D2A8", stroke=None) + line(0, 440, 720, 440, OL, 3))
    # Doudou in the temple gate: tiger cap and a windmill
    b.append(child(346, 448, hat=True, held=windmill(), jacket="#8BD36B"))
    # the sugar-painting and dough-figure stall: fish, dragon, ox, deer; the Monkey King with empty hands
    b += [rect(10, 540, 330, 14, "#8E5A2E", rx=4), rect(20, 554, 310, 60, WOOD, sw=2.5), rect(14, 506, 300, 36, "#E8C36A", rx=6, stroke="#B8913E", sw=2.5)]
    b += [sugar_pic(36, 450, "fish"), sugar_pic(116, 450, "dragon"), sugar_pic(196, 450, "ox"), sugar_pic(262, 452, "deer")]
    b.append(dough_monkey_king(314, 496))
    # the monkey with the golden staff, the drum with its drumstick
    b.append(monkey(408, 520))
    b.append(drum(520, 530))
    # a child in a tiger cap with candied haws, by the ring-toss post
    b.append(child(602, 556, hat=True, held=tanghulu(), jacket="#8E7CF0", flip=True))
    # the boy waiting by the stump; a girl with a windmill
    b.append(stump(64, 700))
    b.append(boy_sitting(138, 706))
    b.append(child(236, 712, held=windmill(), jacket="#FF8FB8"))
    # the ring toss: prizes on the ground, the toy frog inside a ring, two rings that missed; balloons on the post
    b.append(line(650, 540, 650, 620, WOOD_D, 5))
    for k, (dx, dy, c) in enumerate(((-24, -76, "#E8453C"), (4, -92, "#FFC93C"), (30, -70, "#4FC3F7"))):
        b.append(line(650, 540, 650 + dx, 540 + dy + 24, OL, 1.2) + balloon(650 + dx, 540 + dy, c))
    b += [vase(470, 640), doll(560, 652), toy_frog(664, 652), piggy(530, 712)]
    b += [ring(664, 646, 30, 10), ring(462, 690, 24, 8), ring(612, 694, 24, 8)]
    # Xiao Quan with more rings on her arm
    b.append(girl(370, 712, 0.85, arm_r=[(36, -96), (46, -116)], hand_r=ring(0, 0, 14, 5) + ring(2, 6, 14, 5)))
    steps = [
        step("小圈扔出三个圈，真正套住奖品的是哪一个？", "套中小青蛙！妈妈急了：豆豆呢？他戴着虎头帽。",
             "落在地上的圈不算，要圈里正好站着一样奖品。", "点击右边被圈套住的那只玩具小青蛙",
             (664, 640, 96, 96)),
        step("檐下一红一黄地挂着，偏有一个挂错了。", "这盏本该是红的。糖画伯伯说：豆豆举着风车来过。",
             "从左往右一红一黄地数，数到哪一个对不上了？", "点击屋檐下左数第五盏黄灯笼",
             (424, 176, 96, 100)),
        step("墙上挂的几张脸：不笑、不白、眉毛也不红的是哪张？", "是“苦瓜脸”！伯伯说：豆豆订了幅糖画，画的有角。",
             "先挑不笑的，再去掉白的，最后看眉毛的颜色。", "点击面具墙左下那张黄脸黑眉的哭脸面具",
             (604, 374, 96, 96)),
        step("“井底之蛙”：那位只见过井口大的天，在哪儿？", "找到了。伯伯又说：豆豆订的那幅没鳞，也不是牛。",
             "井沿上那只看得见整片天；奖品那只是玩具。", "点击左边井口里、坐在井底的那只小青蛙",
             (58, 390, 96, 96)),
        step("照糖画伯伯刚才说的，豆豆订的是哪一幅？", "是糖鹿！摊主说：豆豆还想要一张笑着的面具。",
             "只看糖画摊上那几幅：三句话，一句去掉一批。", "点击糖画摊上最右边那幅糖鹿",
             (254, 456, 96, 100)),
        step("照刚才听到的，走丢的豆豆在哪儿？", "找到豆豆啦！他嚷着：面具可不要白脸的！",
             "虎头帽和风车，两样都要对上，缺一样都不是。", "点击庙门口戴虎头帽、举着风车的小男孩",
             (350, 392, 96, 120)),
        step("照刚才听到的，豆豆想要哪张面具？", "黄脸笑眯眯，豆豆戴上就咯咯笑了。",
             "笑着的面具有两张，再去掉白脸的那张。", "点击面具墙右上那张笑着的黄脸面具",
             (672, 214, 96, 96)),
        step("天上四只风筝，尾巴上本该各系四个结，偏有一只多系了一个。", "数对了！豆豆说：那只粉风筝是爷爷给我扎的。",
             "尾巴长短不作数：四条尾巴一个结一个结地数。", "点击右边靠左那只、尾巴上五个结的粉风筝",
             (606, 84, 100, 168)),
    ]
    write_level(10, "庙会", 0, "糖画、面具、金箍棒，庙会真热闹！", b, defs, steps)


if __name__ == "__main__":
    main()

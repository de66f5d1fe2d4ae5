"""Chapter 2, level 5: the rainy lane. The umbrella riddle among things shaped like it, the boot without
its partner, the eaves that drip one drop more, the bamboo stalk picked out by three clauses, the guest
who carries its house (two clues from those counts), and the lost dog of the poster among four alike (a black ear and eye patch tell the side)."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from chapter import step, write_level  # noqa: E402
from art_b import (CREAM, GOLD, GOLD_D, GRASS, GRASS_D, HAIR, OL, RED, RED_D, SKIN, WHITE, WOOD, WOOD_D,  # noqa: E402
                   circle, ellipse, g, girl, line, n, path, place, poly, rect, vgrad)

BOOT, BOOT_D = "#FFC93C", "#E0A100"


BOOTS = {"yellow": (BOOT, BOOT_D), "blue": ("#5AAEEA", "#2F7FC0"), "green": ("#72C95A", "#3F8A35")}


def boot(x, y, flip=False, pattern=None, tilt=0, colour="yellow"):
    """A rain boot standing at (x, y), toe to the right (flip: to the left)."""
    fill, dark = BOOTS[colour]
    b = [path("M-9 -44 L9 -44 L9 -12 Q24 -12 24 0 L-10 0 Q-10 -20 -9 -44 Z", fill),
         rect(-11, -48, 22, 7, dark, rx=3, sw=2), path("M-10 -4 L24 -4", None, "#B5763F", 3)]
    if pattern == "duck":
        b.append(circle(0, -26, 5, WHITE, sw=1.5) + path("M4 -27 l5 1 l-5 2 z", "#FF8A3D", sw=1))
    return g(b, place(x, y, 1, flip=flip, rot=tilt))


def dog(x, y, patch_left, collar):
    """A small white dog sitting, facing the viewer; on one side (the screen's left or right) its ear is black and a
    big black patch covers that eye, so the side reads at a glance."""
    px = -10 if patch_left else 10
    dark, tan = "#2E2626", "#C8965E"
    return g([ellipse(0, -18, 22, 20, WHITE), ellipse(-12, -2, 8, 5, WHITE, sw=2.5), ellipse(12, -2, 8, 5, WHITE, sw=2.5),
              path("M18 -14 Q34 -20 30 -36", None, OL, 9), path("M18 -14 Q34 -20 30 -36", None, WHITE, 4.5),
              ellipse(-22, -52, 9, 16, dark if patch_left else tan, extra='transform="rotate(18 -22 -52)"'),
              ellipse(22, -52, 9, 16, tan if patch_left else dark, extra='transform="rotate(-18 22 -52)"'),
              ellipse(0, -50, 22, 20, WHITE), ellipse(px, -55, 12, 11, dark, stroke=None),
              circle(px, -54, 4.6, WHITE, stroke=None),
              circle(-10, -54, 3, HAIR, stroke=None), circle(10, -54, 3, HAIR, stroke=None),
              ellipse(0, -44, 5, 3.5, HAIR, stroke=None), path("M-4 -38 Q0 -35 4 -38", None, OL, 1.8),
              path("M-17 -32 Q0 -25 17 -32", None, OL, 9), path("M-17 -32 Q0 -25 17 -32", None, collar, 6)], place(x, y))


def drip(x, y):
    """One falling drop, 18 units wide and 24 tall, its tip at (x, y)."""
    return path(f"M{x} {y} Q{x + 9} {y + 12} {x + 9} {y + 15} A9 9 0 0 1 {x - 9} {y + 15} Q{x - 9} {y + 12} {x} {y} Z",
                "#7FC4EE", "#2F6F9E", 2)


def chicken(x, y, wet=False):
    """A rooster; drenched: its feathers flat and dripping, comb drooping."""
    if wet:
        body = [path("M-16 -10 Q-20 -34 -2 -38 Q16 -40 20 -22 Q24 -6 10 0 L-10 0 Q-18 -2 -16 -10 Z", "#E9E3D6"),
                path("M18 -22 Q28 -30 30 -12 Q26 -8 20 -12 Z", "#C9B89A", sw=2),
                path("M-6 -24 q2 6 0 10 M4 -22 q2 6 0 10", None, "#B9B2A4", 2),
                circle(-6, -46, 9, "#E9E3D6"),
                path("M-14 -52 q1 -9 6 -6 q3 -8 7 -2 q4 -4 4 4 q-2 6 -8 8 q-8 0 -9 -4 Z", "#D9453A", sw=1.8),
                path("M-12 -40 q-3 8 2 10 q3 -4 1 -10 Z", "#D9453A", sw=1.5),
                path("M-15 -46 L-22 -44 L-15 -42 Z", GOLD_D, sw=1.5), circle(-8, -47, 1.8, HAIR, stroke=None),
                path("M-8 -52 q-1 -3 -4 -2", None, OL, 1.5)]
        drops = "".join(path(f"M{dx} {dy} q-2 4 0 6 q2 -2 0 -6 z", "#9FD0EA", "#5B8FB0", 1.2)
                        for dx, dy in ((-18, -6), (14, 4), (24, -2), (-12, 6)))
        body.append(drops)
    else:
        body = [path("M-20 -14 Q-24 -42 0 -44 Q22 -44 24 -20 Q26 -2 8 0 L-10 0 Q-22 -2 -20 -14 Z", "#FFF6E5"),
                path("M20 -26 Q40 -44 38 -12 Q30 -10 22 -14 Z", "#E8A84A", sw=2.2),
                circle(-6, -50, 11, "#FFF6E5"), path("M-12 -60 q3 -8 6 -2 q3 -8 6 0 q3 -6 4 2 Z", "#E8453C", sw=1.8),
                path("M-17 -50 L-25 -48 L-17 -45 Z", GOLD_D, sw=1.5), circle(-8, -52, 1.8, HAIR, stroke=None),
                path("M-10 -42 q-2 6 2 8", "#E8453C", sw=1.5)]
    body += [line(-4, 0, -6, 8, GOLD_D, 2.5), line(6, 0, 6, 8, GOLD_D, 2.5)]
    return g(body, place(x, y))


def snail(x, y):
    return (path(f"M{x - 24} {y + 6} Q{x - 10} {y - 2} {x + 20} {y + 4} Q{x + 30} {y + 6} {x + 26} {y + 10} L{x - 24} {y + 10} Z",
                 "#C9B08A", sw=2.2) +
            path(f"M{x + 18} {y + 4} Q{x + 22} {y - 10} {x + 28} {y - 16} M{x + 22} {y + 4} Q{x + 30} {y - 6} {x + 36} {y - 10}",
                 None, OL, 1.8) + circle(x + 28, y - 16, 2, OL, stroke=None) + circle(x + 36, y - 10, 2, OL, stroke=None) +
            circle(x - 4, y - 6, 14, "#A9744A", sw=2.5) +
            path(f"M{x - 4} {y - 6} m0 0 q6 -2 4 -8 q-6 -6 -12 2 q-4 10 6 14 q12 4 16 -8", None, "#6E4A2E", 2))


def pebble(x, y, r=12, fill="#9C8C7A"):
    return ellipse(x, y, r, r * 0.75, fill, "#6E6358", 2.2) + ellipse(x - r * 0.35, y - r * 0.25, r * 0.3, r * 0.18, "#C4B7A8", stroke=None)


def mushroom(x, y):
    return (path(f"M{x - 5} {y} L{x - 4} {y - 16} L{x + 4} {y - 16} L{x + 5} {y} Z", "#FFF1D8", sw=2) +
            path(f"M{x - 16} {y - 14} Q{x - 16} {y - 34} {x} {y - 34} Q{x + 16} {y - 34} {x + 16} {y - 14} Z", "#C8794A", sw=2.5) +
            circle(x - 6, y - 24, 2.5, "#FFE9C8", stroke=None) + circle(x + 6, y - 20, 2, "#FFE9C8", stroke=None))


def shoot(x, y, h=44):
    return (path(f"M{x - 14} {y} Q{x - 12} {y - h * 0.6} {x} {y - h} Q{x + 12} {y - h * 0.6} {x + 14} {y} Z", "#B9A15A", "#7A6A30", 2.5) +
            path(f"M{x - 12} {y - 10} L{x + 4} {y - 24} M{x + 12} {y - 8} L{x - 4} {y - 22} M{x - 6} {y - 28} L{x + 4} {y - 36}",
                 None, "#7A6A30", 2))


def main():
    defs = vgrad("rain5", "#9FB2C4", "#D3DEE8") + vgrad("lane5", "#9AA5AE", "#7E8A94")
    b = [rect(0, 0, 720, 580, "url(#rain5)", stroke=None)]
    # the bamboo behind the low wall on the right: four stalks, their leaves all pointing left. The first has
    # withered yellow; the second wears a red cord; the fourth stands clearly tallest; the third is none of these
    for x, top, k, dry, cord in ((488, 178, 4, True, False), (548, 196, 4, False, True),
                                 (618, 150, 5, False, False), (688, 70, 5, False, False)):
        pitch = (470 - top) / k
        nodes = tuple(round(top + pitch * i) for i in range(1, k))
        fill, edge, knot, leaf = (("#D8C36A", "#9C8636", "#8A7426", "#D9C46E") if dry else
                                  ("#6FB45A", "#4E8A3C", "#3E7A30", "#7CC85A"))
        b.append(rect(x - 8, top, 16, 480 - top, fill, stroke=edge, sw=2.5))
        for yy in nodes:
            b.append(line(x - 10, yy, x + 10, yy, knot, 4))
        for yy in nodes[:2]:
            b.append(path(f"M{x} {yy} Q{x - 30} {yy - 20} {x - 44} {yy - 10} Q{x - 24} {yy} {x} {yy} Z", leaf, edge, 2))
        if cord:
            cy = nodes[1] + 26
            b.append(path(f"M{x + 6} {cy + 8} Q{x + 20} {cy + 24} {x + 14} {cy + 42} M{x + 6} {cy + 8} Q{x + 28} {cy + 18} {x + 28} {cy + 36}",
                          None, RED_D, 4) + rect(x - 11, cy, 22, 12, RED, stroke=RED_D, sw=2))
    b.append(rect(444, 470, 290, 104, "#B8B0A4") + "".join(
        line(444, yy, 720, yy, "#9A9186", 2) for yy in (504, 538)) + "".join(
        line(xx + (20 if (xx // 60) % 2 else 0), 470, xx + (20 if (xx // 60) % 2 else 0), 574, "#9A9186", 2) for xx in range(470, 720, 60)))
    # the house on the left: roof, window, the lost-dog poster, a straw hat on a nail, the door
    b += [rect(0, 160, 444, 414, "#EDE3D2"), path("M-10 166 L10 110 L440 110 L456 166 Z", "#56697A"),
          line(-10, 166, 456, 166, OL, 4)]
    for x in range(12, 450, 24):
        b.append(line(x, 112, x - 4, 164, "#465868", 2))
    # drops falling from the eaves in four places: four each, the third place from the left drips five; the
    # columns start at different heights and space their drops differently, so only counting finds it
    for x, k, top, pitch in ((22, 4, 180, 46), (151, 4, 184, 33), (292, 5, 172, 34), (422, 4, 176, 42)):
        b.append("".join(drip(x, top + pitch * i) for i in range(k)))
    b += [rect(40, 220, 100, 90, "#BFD6E6", rx=4), line(90, 220, 90, 246, WOOD_D, 3), line(40, 236, 140, 236, WOOD_D, 3)]
    b += [rect(166, 206, 100, 124, "#FFF8E6", sw=2.5), rect(160, 202, 16, 10, "#E8E0C8", stroke=None, extra='opacity="0.9"'),
          rect(256, 202, 16, 10, "#E8E0C8", stroke=None, extra='opacity="0.9"'), dog(216, 318, True, RED)]
    b += [circle(364, 214, 3, OL, stroke=None),
          path("M324 262 L364 216 L404 262 Q364 272 324 262 Z", "#D9B86A", "#8E6A2E", 2.5) +
          path("M344 240 L384 240 M334 252 L394 252", None, "#B8964A", 2)]
    b += [rect(296, 382, 108, 192, WOOD_D), rect(306, 392, 88, 182, "#3E3A40", stroke=None)]
    # the dry hen sits inside the doorway
    b.append(chicken(350, 570, wet=False))
    # the snail climbing the wall by the door
    b.append(snail(420, 462))
    # the boots by the wall: blue, green, yellow, blue in a row, and a yellow one standing apart by the corner;
    # the green one is the boot without a partner (its partner floats in the puddle)
    for x, c in ((14, "blue"), (84, "green"), (154, "yellow"), (224, "blue")):
        b.append(boot(x, 572, colour=c))
    b.append(boot(428, 572))
    # the lane, the puddle with a floating boot (the frog under a lotus leaf in it), a paper boat, a duck
    b.append(rect(0, 572, 720, 148, "url(#lane5)", stroke=None) + line(0, 572, 720, 572, OL, 3))
    b.append(ellipse(196, 664, 158, 40, "#B9D6E6", "#7FA3BA", 2.5) + ellipse(196, 664, 130, 28, "#CFE6F1", stroke=None))
    frog = (ellipse(0, -14, 12, 9, "#7DCB5F", sw=2) + circle(-5, -22, 4, "#7DCB5F", sw=1.8) + circle(5, -22, 4, "#7DCB5F", sw=1.8) +
            circle(-5, -22, 1.6, HAIR, stroke=None) + circle(5, -22, 1.6, HAIR, stroke=None) + line(8, -14, 16, -42, GRASS_D, 2.5) +
            path("M-10 -44 Q16 -64 42 -44 Q16 -48 -10 -44 Z", "#5DB04A", "#3F8A35", 2.5))
    b.append(g([boot(0, 0, tilt=-90, colour="green"), g(frog, "translate(2 -22)")], "translate(96 676)"))
    b.append(path("M242 664 L300 664 L290 676 L252 676 Z", WHITE, sw=2) + path("M262 664 L270 640 L280 664 Z", WHITE, sw=2))
    duck = (path("M-16 0 Q-18 -14 0 -14 Q14 -16 18 -24 Q22 -10 16 0 Z", WHITE, sw=2.2) + circle(-14, -20, 8, WHITE, sw=2.2) +
            path("M-21 -20 L-29 -18 L-21 -16 Z", "#F59A2E", sw=1.8) + circle(-15, -22, 1.6, HAIR, stroke=None))
    b.append(g(duck, "translate(180 650)"))
    # an empty snail shell in the lane: a house with nobody at home
    b.append(circle(250, 598, 13, "#B08A62", sw=2.5) +
             path("M250 598 q6 -2 4 -8 q-6 -6 -12 2 q-4 10 6 14 q12 4 16 -8", None, "#6E4A2E", 2))
    # pebbles in the lane; mushrooms at the low wall's foot; the bamboo shoots
    b += [pebble(298, 708, 10), pebble(36, 706, 10), pebble(446, 604, 11)]
    b += [mushroom(470, 612), mushroom(492, 606)]
    b += [shoot(654, 600), shoot(692, 604, 52)]
    # the drenched rooster out in the rain
    b.append(chicken(410, 676, wet=True))
    # the three dogs: only one has the patch and the collar of the poster
    # four dogs: the patch on the wrong side, the wrong collar, Xiao Quan's own dog on its lead, and the lost one
    b.append(dog(90, 306, False, RED))
    b.append(dog(352, 712, True, "#3E7BE0"))
    b.append(dog(494, 704, True, RED))
    b.append(dog(664, 706, True, RED))
    # Xiao Quan under her red umbrella
    umb = (line(0, 0, 0, -96, WOOD_D, 4) +
           path("M-78 -92 Q-70 -150 0 -154 Q70 -150 78 -92 Q58 -102 39 -92 Q20 -102 0 -92 Q-20 -102 -39 -92 Q-58 -102 -78 -92 Z", RED) +
           path("M0 -154 Q-20 -120 -39 -92 M0 -154 Q20 -120 39 -92", None, RED_D, 2.5) + circle(0, -156, 4, GOLD, sw=2))
    b.append(girl(568, 712, 0.9, arm_l=[(-36, -86), (-42, -64)], arm_r=[(34, -100), (6, -112)], hand_r=umb))
    b.append(path("M531 657 Q520 694 498 675", None, OL, 7) + path("M531 657 Q520 694 498 675", None, "#D9453A", 3.5))
    # rain
    for k in range(60):
        x, y = (k * 97) % 720, (k * 53) % 560 + 10
        b.append(line(x, y, x - 4, y + 16, "#E8F2F8", 2, 'opacity="0.8"'))
    steps = [
        step("独木造高楼，没瓦没砖头，人在水下走，水在人上流。", "是伞！小圈一手撑着它，一手牵着自家的小狗。",
             "它有一根“独木”柄，人就走在它底下。", "点击小圈撑着的那把红伞",
             (570, 500, 164, 100)),
        step("门口的雨靴按颜色两两成双，有一只找不到伴。", "绿靴子的伴儿在水洼里，小青蛙拿它当船划呢！",
             "别看谁站得远，一种颜色一种颜色地配对。", "点击门口左数第二只，那只绿雨靴",
             (91, 546, 96, 100)),
        step("屋檐四处往下滴水，有一处比别的多一滴。", "数对了！五滴。滴水说：有位客人把家背在身上。",
             "别看哪串长、哪串密，每串从上到下点着数。", "点击左数第三处、挂着五滴水的屋檐下",
             (292, 252, 96, 190)),
        step("墙后的竹子：叶没枯黄，竿没系绳，也不是最高的。", "对了！竹子说：那位客人在墙头上，不在巷子里。",
             "三句话各除掉一根：看颜色、看竿上、比高矮。", "点击左数第三根、青绿没系绳又不最高的竹子",
             (618, 300, 96, 350)),
        step("照刚才听到的两句话，那位客人是谁？", "是蜗牛！背着自己的小房子，在墙头上慢慢爬。",
             "先找把“家”背着的，再看它在墙头还是在地上。", "点击门边墙头上慢慢爬的蜗牛",
             (424, 456, 100, 96)),
        step("墙上画的小狗走丢了：比着画找，它是哪只？", "找到啦！黑耳朵、黑眼圈在左边，红项圈，一样不差。",
             "比黑耳朵在哪边、项圈什么色；小圈牵着的是她自家的。", "点击右下角眼圈、项圈都对、没拴绳的小狗",
             (664, 672, 100, 96)),
    ]
    write_level(5, "雨巷", 0, "雨停啦！小圈收起伞，巷子里亮晶晶的。", b, defs, steps)


if __name__ == "__main__":
    main()

"""Level 9: the toy shop; every toy has bright eyes - nearly every one."""
from art import *

defs = [lingrad("wall9", [(0, "#FFE9D0"), (1, "#FFD9B0")]),
        lingrad("floor9", [(0, "#E8B984"), (1, "#C98B4F")])]
b = [rect(0, 0, 720, 720, "url(#wall9)", stroke=None), rect(-5, 570, 730, 160, "url(#floor9)")]
for x in range(0, 760, 90):
    b.append(line(x, 574, x - 50, 720, "#B8804A", 2.5))
# garland of little flags
b.append(stroke_path("M0,30 Q360,80 720,30", O, 2.5))
for i, x in enumerate(range(30, 720, 60)):
    y = 30 + 50 * (1 - ((x - 360) / 360) ** 2)
    b.append(poly([(x - 14, y - 2), (x + 14, y - 2), (x, y + 22)], [RED, GOLD, "#6CC7A8", "#8E7CF0"][i % 4], sw=2.5))
# two tall shelves
for x0 in (16, 404):
    b += [rect(x0, 70, 300, 500, "#B07A44"), rect(x0 + 14, 84, 272, 472, "#E5B98A", sw=3)]
    for y in (210, 350, 490):
        b.append(rect(x0 + 6, y, 288, 14, WOOD, sw=3))
# the dark gap under the right shelf, with a cat's eyes shining in it
b += [rect(418, 504, 272, 52, "#3B2A20", sw=3),
      ellipse(606, 530, 9, 7, "#C6F26B", stroke=None), ellipse(636, 530, 9, 7, "#C6F26B", stroke=None),
      ellipse(606, 530, 2.5, 6, "#1C1C1C", stroke=None), ellipse(636, 530, 2.5, 6, "#1C1C1C", stroke=None)]


def doll(x, y, hair="#8D5524", dress="#8E7CF0", asleep=False):
    p = [path("M-22,0 L-14,-44 L14,-44 L22,0 Z", dress), circle(0, -62, 22, SKIN),
         path("M-24,-60 Q-26,-90 0,-88 Q26,-90 24,-60 Q14,-76 0,-74 Q-14,-76 -24,-60 Z", hair, sw=3),
         ellipse(-12, -54, 5, 3, BLUSH, stroke=None), ellipse(12, -54, 5, 3, BLUSH, stroke=None),
         path("M-4,-50 q4,3 8,0", "none", stroke=O, sw=2)]
    if asleep:
        p += [stroke_path("M-15,-63 q6,6 12,0 M3,-63 q6,6 12,0", O, 3)]
    else:
        p += [circle(-9, -62, 5.5, O, stroke=None), circle(9, -62, 5.5, O, stroke=None),
              circle(-7.5, -64, 1.8, WHITE, stroke=None), circle(10.5, -64, 1.8, WHITE, stroke=None)]
    return g(p, at(x, y))


def bear(x, y, one_eye=False, fill="#C68A52"):
    p = [ellipse(0, -24, 26, 24, fill), circle(-20, -72, 10, fill), circle(20, -72, 10, fill),
         circle(0, -58, 24, fill), ellipse(0, -50, 11, 8, "#F1D1A8", sw=2.5), circle(0, -54, 3.5, O, stroke=None),
         ellipse(0, -22, 14, 12, "#F1D1A8", stroke=None)]
    p += [circle(-10, -64, 6.5, "#1C1C1C", stroke=None), circle(-8, -66, 2, WHITE, stroke=None)]
    if one_eye:
        # the empty socket: a pale patch with the loose stitches where the button was sewn
        p += [circle(10, -64, 6.5, "#F1D1A8", stroke=O, sw=1.5),
              stroke_path("M5,-69 l10,10 M15,-69 l-10,10", O, 2.2)]
    else:
        p += [circle(10, -64, 6.5, "#1C1C1C", stroke=None), circle(12, -66, 2, WHITE, stroke=None)]
    return g(p, at(x, y))


def robot(x, y):
    return g([rect(-20, -44, 40, 44, "#90A4AE", rx=4), rect(-16, -74, 32, 28, "#B0BEC5", rx=5),
              circle(-7, -60, 4, "#4FC3F7", sw=2), circle(7, -60, 4, "#4FC3F7", sw=2),
              line(0, -74, 0, -86, O, 2.5), circle(0, -88, 4, RED, sw=2), rect(-10, -34, 20, 10, GOLD, rx=2, sw=2)],
             at(x, y))


def croc(x, y):
    teeth = "".join("l5,7 l5,-7 " for _ in range(6))
    return g([path("M-60,0 Q-64,-26 -40,-30 L40,-30 Q52,-30 56,-40 L60,-18 L60,0 Z", "#66BB6A"),
              path("M40,-30 L92,-46 Q100,-40 92,-34 L56,-26 Z", "#66BB6A", sw=3),
              path("M56,-20 L96,-14 Q100,-6 92,-4 L58,-6 Z", "#66BB6A", sw=3),
              path("M58,-27 " + teeth.replace("l5,7", "l3,6").replace("l5,-7", "l3,-6"), WHITE, sw=1.5),
              path("M60,-13 l3,-6 l3,6 l3,-6 l3,6 l3,-6 l3,6 l3,-6 l3,6 l3,-6 l3,6", WHITE, sw=1.5),
              circle(44, -38, 7, WHITE, sw=2.5), circle(46, -38, 3, O, stroke=None),
              path("M-30,-30 l6,-8 l6,8 M-10,-30 l6,-8 l6,8 M10,-30 l6,-8 l6,8", "none", stroke=O, sw=2.5),
              ellipse(-40, 0, 8, 4, "#43A047", sw=2), ellipse(20, 0, 8, 4, "#43A047", sw=2)], at(x, y))


def sheep(x, y):
    wool = [circle(dx, dy, 14, WHITE, sw=2.5) for dx, dy in ((-20, -30), (-6, -36), (10, -34), (22, -26), (-14, -18),
                                                              (6, -18), (20, -14))]
    return g([line(-12, -10, -12, 0, O, 4), line(14, -10, 14, 0, O, 4)] + wool +
             [ellipse(-30, -26, 11, 13, "#4E4E4E"), circle(-33, -28, 2.2, WHITE, stroke=None)], at(x, y))


# left shelf, top: dolls and a robot
b += [doll(80, 210), doll(160, 210, hair="#F2C14E", dress=PINK), robot(236, 210), circle(290, 196, 14, RED)]
# left shelf, middle: bear, sleeping doll, duck
b += [bear(84, 350), doll(176, 350, hair="#2B1B14", dress="#4FC3F7", asleep=True),
      g([ellipse(0, -16, 22, 14, GOLD), circle(14, -34, 11, GOLD), path("M24,-34 L36,-30 L24,-28 Z", "#FF8A3D", sw=2),
         circle(16, -37, 2.5, O, stroke=None)], at(256, 350))]
# left shelf, bottom: crocodile with its white teeth, drum
b += [croc(110, 490), g([rect(-26, -36, 52, 36, RED, rx=4), ellipse(0, -36, 26, 8, CREAM, sw=3),
                         line(-26, -30, 26, -6, GOLD, 3), line(-26, -6, 26, -30, GOLD, 3)], at(258, 490))]
# right shelf, top: the bear with one eye, spinning top, rabbit
b += [g([path("M0,0 L-22,-24 Q0,-44 22,-24 Z", "#8E7CF0"), line(0, -44, 0, -56, O, 3)], at(454, 210)),
      bear(540, 210, one_eye=True, fill="#E0A96D"),
      g([ellipse(-8, -70, 6, 20, WHITE, sw=3), ellipse(8, -70, 6, 20, WHITE, sw=3), ellipse(0, -22, 20, 22, WHITE),
         circle(0, -48, 18, WHITE), circle(-6, -50, 3, O, stroke=None), circle(6, -50, 3, O, stroke=None),
         circle(0, -43, 2.5, PINK, stroke=None)], at(630, 210))]
# right shelf, middle: the sheep whose shadow on the back panel is a wolf
wolf = path("M-40,0 L-38,-28 L-48,-44 L-80,-46 L-82,-54 L-56,-64 L-50,-90 L-38,-70 L-30,-92 L-20,-66 "
            "Q10,-66 40,-58 Q60,-54 64,-42 L88,-64 Q100,-40 72,-26 L68,0 L54,0 L50,-20 L-22,-20 L-26,0 Z",
            "#5B4030", stroke=None, extra='opacity="0.5"')
b += [g([wolf, circle(-50, -56, 3, "#E5B98A", stroke=None)], at(502, 346, 0.92)), sheep(480, 350),
      rect(606, 318, 34, 32, "#6CC7A8", rx=3, sw=3), rect(646, 318, 34, 32, GOLD, rx=3, sw=3),
      rect(626, 286, 34, 32, RED, rx=3, sw=3)]
# right shelf, bottom: toy car and a ball
b += [g([path("M-40,-12 L-30,-34 L16,-34 L30,-12 Z", "#4FC3F7"), rect(-46, -14, 92, 16, "#2B8FD9", rx=6, sw=3),
         circle(-24, 4, 9, "#455A64"), circle(24, 4, 9, "#455A64")], at(490, 480)),
      circle(620, 470, 18, "#FF8A3D"), path("M602,470 Q620,456 638,470", "none", stroke=WHITE, sw=3)]
# the button eye that fell off, lying on the floor
b += [circle(250, 660, 13, "#1C1C1C"), circle(245, 655, 2.4, "#8A8A8A", stroke=None),
      circle(255, 655, 2.4, "#8A8A8A", stroke=None), circle(245, 665, 2.4, "#8A8A8A", stroke=None),
      circle(255, 665, 2.4, "#8A8A8A", stroke=None)]
# Xiao Quan, all bright eyes and white teeth
b.append(xiaoquan(362, 706, 1.0, arms="both_up", mouth="teeth", eyes="open"))
write(9, b, defs)

level(9, "玩具小店", 0, "明眸皓齿的小圈，把玩具们都逗笑啦！", [
    step("玩偶们都睁大眼睛迎客，只有一位在偷偷打瞌睡。", "嘘——小娃娃睡得正香呢。",
         "看看玩偶们的眼睛，谁的是弯弯的线？", "点击左边货架中层闭着眼睛的娃娃", 176, 306, 96, 106),
    step("有两个玩具长得很像，其中一个出了点“事故”。", "哎呀，这只小熊的纽扣眼睛掉了一颗！",
         "货架上有两只小熊，比比它们的脸。", "点击右边货架顶层少了一只眼睛的小熊", 540, 168, 96, 106),
    step("掉下来的那颗，滚到哪儿去了？", "找到啦！一会儿给小熊缝回去。",
         "它又黑又圆，从货架滚到了地上。", "点击画面左下方地板上的黑纽扣", 250, 660, 96, 96),
    step("除了小圈，店里还有位不是玩具的客人。", "喵～原来是隔壁的小猫来串门，躲在下面。",
         "它躲在黑暗里，只露出一双亮眼睛。", "点击右边货架底下那双发亮的眼睛", 621, 534, 96, 96),
    step("谁是店里牙口最好的玩具？找到它。", "鳄鱼的牙齿又尖又白，可别被咬到。",
         "有个玩具嘴巴张得大大的，露出白牙。", "点击左边货架底层张着嘴的鳄鱼", 130, 466, 184, 96),
    step("店里藏着一只“披着羊皮的狼”，找到它。", "小羊的影子竟是一只大灰狼！",
         "看看玩具身后的影子，像不像它自己？", "点击右边货架中层的小羊和狼形影子", 506, 306, 180, 112),
])

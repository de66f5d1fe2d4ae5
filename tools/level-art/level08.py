"""Level 8: the lotus pond; Xiao Quan in a little boat among the flowers."""
import math
from art import *

defs = [lingrad("sky8", [(0, "#BDE8FF"), (1, "#EAF7FF")]),
        lingrad("pond", [(0, "#8FDAEE"), (1, "#4BA9C9")]),
        radgrad("lotus", [(0, "#FFFFFF"), (1, "#FF9EB5")], cy=0.8, r=0.8)]


def lotus_leaf(x, y, rx, ry, rot=0):
    p = [path("M0,0 L%s,%s A%s,%s 0 1 1 %s,%s Z" % (f(rx * 0.26), f(-ry * 0.97), f(rx), f(ry), f(-rx * 0.26),
                                                    f(-ry * 0.97)), "#6CC24A", sw=3)]
    for a in (200, 240, 300, 340, 20, 60, 110, 150):
        r = math.radians(a)
        p.append(line(0, 0, math.cos(r) * rx * 0.8, math.sin(r) * ry * 0.8, "#4E9A35", 2))
    return g(p, at(x, y, rot=rot))


def lotus(x, y, s=1.0):
    p = [path("M0,0 C-34,-8 -40,-30 -30,-40 C-18,-26 -8,-14 0,0 Z", "url(#lotus)", sw=2.5),
         path("M0,0 C34,-8 40,-30 30,-40 C18,-26 8,-14 0,0 Z", "url(#lotus)", sw=2.5),
         path("M0,0 C-22,-14 -18,-44 -8,-56 C0,-40 2,-20 0,0 Z", "url(#lotus)", sw=2.5),
         path("M0,0 C22,-14 18,-44 8,-56 C0,-40 -2,-20 0,0 Z", "url(#lotus)", sw=2.5),
         path("M0,0 C-10,-20 -8,-50 0,-64 C8,-50 10,-20 0,0 Z", "url(#lotus)", sw=2.5),
         ellipse(0, -6, 12, 5, GOLD, sw=2)]
    return g(p, at(x, y, s))


def stem(x0, y0, x1, y1):
    return thick("M%s,%s Q%s,%s %s,%s" % (f(x0), f(y0), f(x0 + 6), f((y0 + y1) / 2), f(x1), f(y1)), "#5CA845", 5)


b = [rect(0, 0, 720, 720, "url(#sky8)", stroke=None), cloud(120, 60, 0.7), cloud(520, 50, 0.6),
     path("M0,190 Q100,110 220,170 Q330,100 450,160 Q580,100 720,170 L720,200 L0,200 Z", "#A8D8A0", sw=3),
     path("M0,186 Q360,170 720,186 L720,720 L0,720 Z", "url(#pond)", sw=3)]
for y in (260, 340, 420, 520, 620):
    b.append(stroke_path("M%d,%d q30,-6 60,0 M%d,%d q30,-6 60,0" % (40 + y % 7 * 60, y, 420 - y % 5 * 40, y + 30),
                         WHITE, 2.5, extra='opacity="0.6"'))
# the fish jumping out of the water
b += [path("M600,232 q14,-8 28,0 M596,236 q-10,6 -14,0", "none", stroke=WHITE, sw=3),
      g([path("M-26,0 Q0,-20 26,0 Q0,18 -26,0 Z", "#FF8A3D"), path("M-24,0 L-42,-14 L-40,14 Z", "#FF8A3D", sw=3),
         circle(16, -3, 3, O, stroke=None), path("M-2,-14 q6,-10 14,-8 q-4,6 -8,10 z", "#FF6A2B", sw=2.5)],
        at(628, 200, rot=-30)),
      circle(660, 226, 4, WHITE, stroke=WATER_D, sw=1.5), circle(650, 240, 3, WHITE, stroke=WATER_D, sw=1.5)]
# far leaves and flowers
for x, y, rx, ry in ((110, 270, 70, 20), (300, 240, 60, 17), (520, 268, 70, 20), (250, 330, 64, 19)):
    b.append(lotus_leaf(x, y, rx, ry))
b += [stem(112, 272, 110, 220), lotus(110, 222, 0.8)]
# the bud with the dragonfly standing on its tip
b += [stem(430, 340, 422, 232), bud(422, 236, 1.2, fill="#FFB3C7", tip=PINK_D)]
dfly = [ellipse(-2, -22, 26, 7, "#E1F5FE", sw=2, extra='fill-opacity="0.9" transform="rotate(-70 -2 -22)"'),
        ellipse(-14, -20, 26, 7, "#E1F5FE", sw=2, extra='fill-opacity="0.9" transform="rotate(-115 -14 -20)"'),
        line(-4, 4, -8, 14, O, 2), line(4, 4, 4, 14, O, 2),
        thick("M-50,0 L8,0", RED, 5), circle(14, -2, 9, RED, sw=2.5), circle(17, -5, 3, O, stroke=None),
        ellipse(4, -18, 24, 6, "#E1F5FE", sw=2, extra='fill-opacity="0.9" transform="rotate(-60 4 -18)"'),
        ellipse(-8, -18, 24, 6, "#E1F5FE", sw=2, extra='fill-opacity="0.9" transform="rotate(-125 -8 -18)"')]
b.append(g(dfly, at(424, 168, 1.05)))
# seed pod on a tall stem
b += [lotus_leaf(190, 400, 76, 22), stem(196, 400, 190, 316),
      path("M162,300 Q190,286 218,300 L206,326 Q190,332 174,326 Z", "#C5D86D", sw=3),
      ellipse(190, 300, 28, 8, "#B2C85A", sw=2.5)]
for dx, dy in ((-14, 0), (-2, -3), (10, 0), (18, 2), (-20, 3), (4, 3)):
    b.append(circle(190 + dx, 300 + dy, 2.2, "#6D7F2A", stroke=None))
# middle leaves, the frog peeking from beneath one
b += [lotus_leaf(80, 480, 80, 24), lotus_leaf(620, 380, 90, 26), lotus(640, 372, 1.0), stem(648, 384, 640, 374),
      ellipse(300, 470, 70, 20, "#6CC24A", sw=3), lotus(300, 468, 1.05)]
b += [circle(548, 458, 12, "#7CB342"), circle(572, 458, 12, "#7CB342"),
      circle(548, 456, 6, WHITE, stroke=None), circle(572, 456, 6, WHITE, stroke=None),
      circle(550, 456, 3.5, O, stroke=None), circle(574, 456, 3.5, O, stroke=None),
      lotus_leaf(566, 486, 88, 22)]
# the lost oar drifting away
b += [g([rect(-70, -5, 110, 10, WOOD, rx=4, sw=3), path("M40,-12 Q76,-14 82,0 Q76,14 40,12 Z", WOOD, sw=3)],
        at(640, 530, rot=-20)),
      stroke_path("M580,556 q20,6 40,0 M640,522 q16,4 30,-4", WHITE, 2.5)]
# Xiao Quan in the boat, holding a lotus she picked
b += [ellipse(380, 640, 190, 20, WATER_D, stroke=None, extra='opacity="0.6"')]
b.append(xiaoquan(380, 640, 1.0, arms="hold", mouth="open", eyes="happy", shoes=(True, False),
                  held=g([thick("M0,-100 L4,-150", "#5CA845", 4), lotus(4, -150, 0.6)])))
b += [path("M200,580 Q380,600 560,580 L530,640 Q380,660 230,640 Z", WOOD),
      path("M206,588 Q380,606 554,588", "none", stroke=WOOD_D, sw=4),
      path("M222,616 Q380,632 540,616", "none", stroke=WOOD_D, sw=3)]
# front leaves; the shoe is sailing on one of them
b += [lotus_leaf(110, 660, 96, 28), lotus_leaf(660, 680, 90, 26), lotus(700, 660, 0.9),
      g([path("M-30,2 Q-32,-16 -12,-18 L2,-18 Q10,-6 24,-6 Q34,-4 32,4 Z", RED_D, sw=3),
         ellipse(-10, -17, 12, 4, CREAM, sw=2.5), path("M-30,4 L32,4 L31,9 L-29,9 Z", O, sw=2),
         line(2, -18, 10, -6, CREAM, 3), circle(10, -6, 2.5, GOLD, sw=1.5)], at(118, 642)),
      lotus_leaf(400, 710, 80, 20)]
write(8, b, defs)

level(8, "荷塘泛舟", 1, "扑通！小圈伸手捞鞋，自己也成了“出水芙蓉”！", [
    step("有个小家伙没有翅膀，却“飞”出了水面。", "哗啦！小鱼跳得真高。",
         "看看池塘远处，哪里溅起了水花？", "点击右上方跳出水面的橙色小鱼", 628, 206, 110, 96),
    step("“小荷才露尖尖角”，下一句藏在画里。", "早有蜻蜓立上头！你读过这首诗吧。",
         "找到没开的尖尖花苞，再看它的顶上。", "点击花苞尖上停着的红蜻蜓", 410, 148, 108, 96),
    step("池塘里有位“呱呱”歌手，它躲在哪儿？", "呱呱！是只害羞的小青蛙。",
         "它躲在荷叶下面，只露出一对眼睛。", "点击右边荷叶边上露出的青蛙眼睛", 560, 462, 100, 96),
    step("莲子又嫩又甜，它们住在哪个“小房子”里？", "莲蓬里的莲子又嫩又甜。",
         "它像个绿色的小花洒，满身是小孔。", "点击左边高高的莲蓬", 190, 310, 96, 96),
    step("船少了样东西，小圈划不动了，它漂到哪儿了？", "船桨漂远啦，只能用手划水了！",
         "船上少了根长长的木头，看看水面。", "点击右边水面上漂着的木桨", 645, 530, 150, 96),
    step("小圈身上掉了样东西，它正坐着绿色的“小船”。", "小红鞋坐着荷叶船，漂得好悠闲。",
         "这条“小船”是一片荷叶，那样东西本该穿在脚上。", "点击左下角荷叶上的小红鞋", 118, 636, 96, 96),
])

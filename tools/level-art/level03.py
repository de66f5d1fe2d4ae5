"""Level 3: a lakeside pavilion; Xiao Quan stands on one leg like the crane."""
from art import *

defs = [lingrad("sky", [(0, "#BDE8FF"), (1, "#EAF7FF")]),
        lingrad("lake", [(0, WATER), (1, WATER_D)]),
        lingrad("roof", [(0, "#45AD8C"), (1, "#2F8A6C")])]
b = [rect(0, 0, 720, 720, "url(#sky)", stroke=None), sun(78, 74, 34), cloud(360, 70, 0.8), cloud(520, 120, 0.5),
     path("M0,300 Q200,270 400,300 Q560,320 720,290 L720,720 L0,720 Z", "#B5E39A", sw=3),
     willow(640, 410, 330),
     path("M0,430 Q200,410 330,420 L720,400 L720,720 L0,720 Z", GRASS, sw=3),
     path("M330,430 Q420,400 560,405 Q700,400 720,410 L720,540 Q620,560 520,548 Q400,545 350,520 Q300,470 330,430 Z",
          "url(#lake)"),
     path("M380,470 Q430,462 480,470 M560,500 Q610,492 660,500 M420,520 Q460,515 500,522", "none",
          stroke=WHITE, sw=3, extra='opacity="0.7"')]
# kite caught in the willow
b += [stroke_path("M588,214 q-20,30 4,52 q20,18 -6,44", O, 2),
      poly([(590, 130), (622, 172), (590, 216), (558, 172)], "#FF8A3D"),
      poly([(590, 130), (622, 172), (590, 172)], GOLD, sw=3), poly([(590, 216), (558, 172), (590, 172)], GOLD, sw=3),
      path("M590,216 Q600,240 584,262 Q574,282 590,300", "none", stroke=O, sw=2.5),
      path("M586,246 l-10,-6 l0,12 z M586,246 l10,-6 l0,12 z", RED, sw=2),
      path("M584,282 l-10,-6 l0,12 z M584,282 l10,-6 l0,12 z", "#8E7CF0", sw=2),
      stroke_path("M600,150 Q640,190 612,230", GRASS_D, 6), stroke_path("M600,150 Q640,190 612,230", GRASS, 3)]
# pavilion; its shadow falls to the right like every other shadow
b += [shadow(330, 446, 60, 10),
      rect(54, 418, 232, 30, "#C9C2B8", rx=4), rect(70, 404, 200, 16, "#DDD6CC", sw=3),
      rect(70, 206, 16, 200, RED), rect(254, 206, 16, 200, RED),
      rect(86, 350, 168, 10, RED, sw=3), rect(86, 378, 168, 10, RED, sw=3)]
for x in (106, 128, 150, 172, 194, 216, 236):
    b.append(line(x, 360, x, 378, RED_D, 4))
b += [path("M30,196 Q70,190 96,162 L170,108 L244,162 Q270,190 310,196 Q290,208 170,200 Q50,208 30,196 Z",
           "url(#roof)"),
      stroke_path("M120,150 L104,192 M145,132 L138,196 M170,116 L170,198 M195,132 L202,196 M220,150 L236,192",
                  "#2F8A6C", 3),
      circle(170, 100, 9, GOLD), rect(58, 196, 224, 14, RED, sw=3)]
# three bells hang close together on the left; the fourth hook, at the right end, is empty
for x, bell in ((106, True), (140, True), (174, True), (236, False)):
    b.append(line(x, 210, x, 222, O, 2.5))
    if bell:
        b += [path("M%d,222 q-10,2 -10,18 l20,0 q0,-16 -10,-18 z" % x, GOLD, sw=2.5),
              circle(x, 243, 3, GOLD_D, sw=1.5)]
    else:
        b.append(stroke_path("M%d,221 q9,4 6,12 q-3,6 -9,2" % x, O, 3.5))
# the stone lantern, whose shadow wrongly points towards the sun
b += [shadow(70, 630, 56, 10, 0.3),
      rect(100, 600, 44, 28, "#B0AAA2", rx=3), rect(110, 560, 24, 42, "#C9C2B8", sw=3),
      rect(98, 528, 48, 34, "#DDD6CC", rx=4), rect(112, 536, 20, 18, GOLD, rx=2, sw=2.5),
      path("M90,530 L122,504 L154,530 Z", "#A59E96"), circle(122, 500, 6, "#A59E96", sw=3)]
# the crane in the shallows and Xiao Quan copying it
b += [shadow(506, 510, 36, 7), crane(480, 506, 1.05),
      path("M456,510 Q480,502 504,510", "none", stroke=WHITE, sw=3)]
b += [shadow(352, 664, 58, 11), xiaoquan(320, 662, 1.05, arms="side", legs="crane", mouth="open")]
for x, y in ((40, 700), (230, 690), (600, 690), (700, 600), (420, 700)):
    b.append(grass_tuft(x, y))
b += [flower(660, 640, 30, petal=WHITE), flower(560, 660, 26, petal="#FFD6A5"), flower(36, 462, 24, petal=PINK)]
write(3, b, defs)

level(3, "湖边小亭", 0, "单脚站得稳稳当当，小圈真是亭亭玉立！", [
    step("小圈在学谁单脚站立？找到它。", "仙鹤单脚一站，就是好几个时辰呢。",
         "它站在湖边的浅水里。", "点击湖边浅水中单脚站着的仙鹤", 474, 414, 156, 200),
    step("有只风筝飞不动了，找到它。", "风筝挂在柳树上啦，等风来帮忙吧。",
         "往高处看，长长的柳条之间。", "点击右上方柳树枝上的橙色风筝", 590, 195, 104, 160),
    step("亭子檐下的风铃少了一只，点一点空着的挂钩。", "叮当叮当，少了一只真可惜。",
         "数一数亭子屋檐下挂着的东西。", "点击亭子屋檐下最右边那个空着的挂钩", 236, 232, 96, 96),
    step("太阳在左上方，有个影子的方向不对，找到它。", "没错！石灯的影子竟朝着太阳。",
         "其他影子都朝右边，看看谁的朝左。", "点击左下角石灯和它朝左的影子", 84, 569, 164, 160),
])

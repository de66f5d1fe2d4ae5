"""Level 5: a snowy courtyard under a blooming plum tree; Xiao Quan builds a snowman."""
import random
from art import *

random.seed(5)
defs = [lingrad("wsky", [(0, "#CFE3F1"), (1, "#F2F8FC")]),
        lingrad("snow", [(0, "#FFFFFF"), (1, "#E3EEF6")])]
b = [rect(0, 0, 720, 720, "url(#wsky)", stroke=None),
     path("M0,330 Q160,300 330,322 Q520,345 720,310 L720,720 L0,720 Z", "#EAF2F8", sw=3),
     # courtyard wall with tiles and snow
     rect(-5, 250, 730, 110, "#E8D9C4"), rect(-5, 236, 730, 22, "#7A8C99"),
     path("M-5,238 Q180,222 360,234 Q540,224 725,236 L725,244 L-5,246 Z", WHITE, sw=3)]
# eave of the house, with icicles
b += [path("M-10,0 L360,0 L330,70 L-10,84 Z", "#6B7F8E"),
      path("M-10,66 Q160,52 334,60 L330,74 Q160,66 -10,86 Z", WHITE, sw=3)]
for x, l in ((30, 40), (64, 26), (98, 50), (140, 30), (182, 44), (226, 28), (268, 38), (306, 22)):
    b.append(path("M%d,%d l8,0 l-4,%d z" % (x, 76 - x // 60, l), "#E1F5FE", sw=2.5))
# plum tree on the right: red blossoms, one yellow
b += [thick("M640,460 Q610,360 640,280 Q660,220 620,150", "#5D4037", 24),
      thick("M632,300 Q560,270 500,200", "#5D4037", 14), thick("M560,262 Q540,200 566,140", "#5D4037", 10),
      thick("M636,240 Q690,200 700,120", "#5D4037", 12), thick("M624,170 Q580,110 600,60", "#5D4037", 9),
      thick("M510,214 Q470,190 440,196", "#5D4037", 8),
      path("M600,276 q20,-12 40,-2 q-20,0 -40,2 z M506,204 q14,-10 26,0 z M630,160 q10,-8 20,-2 z", WHITE, sw=2)]
# the yellow one opens alone at the tip of the top branch, so that no red blossom shares its area
blossoms = [(500, 198), (530, 236), (466, 190), (444, 200), (566, 140), (552, 196), (606, 142),
            (690, 130), (700, 170), (664, 214), (636, 190), (650, 300), (616, 330), (580, 268),
            (542, 168)]
yellow = (600, 58)
for x, y in blossoms:
    b.append(flower(x, y, 26, petal="#E53950", centre=GOLD, rot=(x * 7) % 72))
b.append(flower(yellow[0], yellow[1], 26, petal="#FFD54F", centre="#E0A100", rot=10))
# snowflakes
for _ in range(26):
    x, y = random.randint(10, 710), random.randint(90, 420)
    b.append(circle(x, y, random.choice((3, 4, 5)), WHITE, stroke="#B9CFDD", sw=1.2))
# the white rabbit on the snow, hard to see
b += [path("M0,440 Q200,410 360,430 Q560,446 720,420 L720,720 L0,720 Z", "url(#snow)", stroke="#B9CFDD", sw=3)]
rab = "#DDE8F0"   # a faint outline, a shade off the snow: the pink ears and red eye give it away
b += [ellipse(92, 636, 32, 22, WHITE, stroke=rab, sw=2), circle(66, 618, 18, WHITE, stroke=rab, sw=2),
      ellipse(58, 592, 6, 16, WHITE, stroke=rab, sw=2), ellipse(72, 590, 6, 16, WHITE, stroke=rab, sw=2),
      ellipse(58, 592, 2.5, 10, "#FFB3C7", stroke=None), ellipse(72, 590, 2.5, 10, "#FFB3C7", stroke=None),
      circle(60, 616, 3, "#E53950", stroke=None), circle(52, 622, 2, "#FF8FA0", stroke=None),
      circle(124, 632, 7, WHITE, stroke=rab, sw=2),
      # a drift of snow in front of its feet
      path("M40,660 Q70,644 100,652 Q130,644 150,662 Z", WHITE, stroke=None)]
# look-alikes on the right: a lumpy drift with two dry leaves and a twig stuck in it (no pink ears, no eye),
# and a pair of snowballs
b += [path("M598,662 Q592,632 616,626 Q626,606 652,614 Q668,604 684,622 Q700,630 696,652 Q694,664 680,664 "
           "L610,666 Q598,666 598,662 Z", WHITE, stroke=rab, sw=2),
      leaf(628, 624, 30, -118, fill="#B08D6A"), leaf(662, 616, 26, -52, fill="#A1785A"),
      stroke_path("M684,626 l14,-22 M693,612 l8,-2", "#6D4C41", 3),
      circle(610, 694, 16, WHITE, stroke=rab, sw=2), circle(640, 698, 12, WHITE, stroke=rab, sw=2)]
# sparrow's footprints leading behind the snowman
for i, (x, y) in enumerate(((446, 710), (424, 700), (404, 692), (386, 680), (368, 672), (352, 662))):
    a = -30 - i * 4
    b.append(g(stroke_path("M0,0 L0,-8 M0,-8 L-5,-14 M0,-8 L0,-15 M0,-8 L5,-14", "#9FB4C4", 2), at(x, y, rot=a)))
b += [ellipse(318, 634, 20, 16, "#A1887F"), circle(328, 618, 12, "#A1887F"), circle(332, 615, 2.5, O, stroke=None),
      path("M339,618 l8,2 l-8,3 z", GOLD_D, sw=2), path("M302,636 q-12,-2 -16,-10 q10,0 18,4 z", "#6D4C41", sw=2)]
# the snowman wearing Xiao Quan's scarf
b += [ellipse(240, 676, 80, 10, "#B9CFDD", stroke=None, extra='opacity="0.5"'),
      circle(236, 610, 72, WHITE), circle(236, 500, 50, WHITE),
      thick("M180,500 Q150,480 132,470", "#6D4C41", 5), thick("M292,508 Q330,486 346,470", "#6D4C41", 5),
      circle(218, 490, 5, O, stroke=None), circle(252, 490, 5, O, stroke=None),
      circle(222, 518, 3, O, stroke=None), circle(236, 522, 3, O, stroke=None), circle(250, 518, 3, O, stroke=None),
      circle(236, 586, 5, O, stroke=None), circle(236, 614, 5, O, stroke=None),
      path("M206,460 L214,420 L258,420 L266,460 Z", RED_D), rect(200, 456, 72, 10, RED_D, rx=4, sw=3),
      path("M190,540 Q236,556 282,540 L284,558 Q236,574 188,558 Z", RED),
      path("M256,556 L270,612 L250,614 L240,560 Z", RED),
      line(194, 548, 280, 548, CREAM, 4), line(258, 586, 266, 586, CREAM, 4), line(262, 600, 268, 600, CREAM, 4)]
# Xiao Quan, shivering without her scarf, holding the carrot nose
carrot = g([path("M84,-146 L128,-140 L86,-132 Z", "#FF8A3D", sw=3),
            path("M84,-146 l-10,-8 M84,-140 l-12,0 M84,-134 l-10,8", "none", stroke=GRASS_D, sw=3)])
b.append(xiaoquan(474, 690, 1.05, flip=True, arms="reach", mouth="wobble", brows="worried", held=carrot))
for x, y in ((420, 470), (528, 466), (414, 520), (536, 520)):
    b.append(stroke_path("M%d,%d q4,-6 0,-12" % (x, y), "#7FA7C4", 2.5))
write(5, b, defs)

level(5, "踏雪寻梅", 0, "梅花开在冰雪里，冰肌玉骨。雪人围上红围巾，也暖和啦！", [
    step("雪人还缺个鼻子，小圈手里拿着什么？点一点。", "胡萝卜鼻子，雪人一定很喜欢。",
         "看看小圈伸出去的那只手。", "点击小圈伸出的手里那根胡萝卜", 362, 542, 104, 96),
    step("雪地里藏着一只小白兔，找到它。", "雪白雪白的，差点就看漏啦！那边只是个雪堆。",
         "找一找雪地上的粉耳朵和红眼睛。", "点击左下角雪地上的小白兔", 90, 616, 116, 112),
    step("满树红梅中，有一朵颜色不一样，找到它。", "一朵黄梅躲在红梅里，真别致。",
         "往梅树的高处仔细看。", "点击梅树最高那根枝头上黄色的梅花", 600, 60, 96, 96),
    step("雪地上有一串小脚印，顺着找到它的主人。", "原来是一只小麻雀在雪地里散步。",
         "脚印从右下方一直走到雪人身边。", "点击雪人身体右边探出头的小麻雀", 320, 630, 100, 96),
    step("小圈冻得直哆嗦，她的围巾去哪儿了？", "原来小圈把围巾送给了雪人！",
         "想一想，小圈刚才在给谁打扮？", "点击雪人脖子上的红围巾", 236, 574, 120, 100),
])

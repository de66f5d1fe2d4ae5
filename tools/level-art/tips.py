"""Writes assets/DataAssets/TipsJson.json: one short encouraging tip per step of every level.

Keys are "<level number>_<step index>" ("1_0" is the first step of level 1). A level whose content
file does not exist yet still gets its "N_0" tip. Run again whenever a level's step count changes.
"""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))

# the first tip of each level sets the scene
FIRST = {
    1: "春天到了，先在花园里慢慢看一圈吧", 2: "早上好！看仔细，小圈的浴室里藏着秘密",
    3: "站稳啦，湖边的每个角落都值得一看", 4: "好香呀，厨房里的小东西可不少",
    5: "冷不怕，雪地里的颜色会帮你找到答案", 6: "夏夜静悄悄，亮的暗的都要看一看",
    7: "书房里静心看，画里画外都有线索", 8: "荷塘真美，荷叶上下都别放过",
    9: "玩具们都在看你，你也仔细看看它们", 10: "读一读古诗，答案就藏在诗句里",
    11: "花和月亮都在等你，慢慢找", 12: "画里的每一笔都有它的道理",
    13: "做到最好，一处也不放过", 14: "相信自己的眼睛，你天生就会找",
    15: "再难的题也难不倒你", 16: "月光下的花园，暗处也有惊喜",
    17: "梳一梳思路，一步一步来", 18: "越往后越精彩，加油",
    19: "你已经是找东西的高手啦", 20: "最后一关！把学到的本领都用上",
}
POOL = [
    "别着急，先把整幅画看一遍", "从左往右、从上往下，一块一块地找", "把题目再读一遍，每个字都有用",
    "小角落里常常藏着大秘密", "颜色不一样的地方值得多看一眼", "想一想上一步发生了什么",
    "换个角度想一想，答案也许就在眼前", "找到不对劲的地方，就离答案不远了", "你已经很棒了，再坚持一下",
    "看看影子、倒影和镜子", "数一数、比一比，会有新发现", "大的东西看过了，再看看小的",
    "答案一定在画里，相信自己", "歇一口气，再看一遍就找到了", "题目里的谜语要动脑筋想一想",
    "顺着线索走，一步一步来", "画里的动物们常常在捣蛋", "想象自己就在画里，你会去哪儿找？",
]


def main():
    tips = []
    for n in range(1, 21):
        path = os.path.join(ROOT, "content", "levels", "level%02d.json" % n)
        count = 1
        if os.path.exists(path):
            with open(path, encoding="utf-8") as fh:
                count = max(1, int(json.load(fh)["NoticeNum"]))
        for i in range(count):
            text = FIRST[n] if i == 0 else POOL[(n * 7 + i * 5) % len(POOL)]
            tips.append({"level": "%d_%d" % (n, i), "tip": text})
    assert len({t["level"] for t in tips}) == len(tips)
    out = os.path.join(ROOT, "assets", "DataAssets", "TipsJson.json")
    with open(out, "w", encoding="utf-8") as fh:
        json.dump(tips, fh, ensure_ascii=False, indent=2)
        fh.write("\n")
    print(out, len(tips), "tips")


if __name__ == "__main__":
    main()

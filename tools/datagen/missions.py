"""Story missions: a new model's rise from her first catwalk to the season gala."""

STYLIST, PHOTOGRAPHER, RIVAL, MANAGER = 0, 1, 2, 3

NPC_NAMES = {
    STYLIST: ("Mira", "米拉"),
    PHOTOGRAPHER: ("Leon", "里昂"),
    RIVAL: ("Sable", "莎贝儿"),
    MANAGER: ("Ms. Hart", "哈特经理"),
}

# (level number from which it plays, who brings it, lines as (speaker, English, Chinese))
MISSIONS = [
    (1, MANAGER, [
        (MANAGER, "Welcome to Starlit Agency! I'm Ms. Hart, and from today I look after your career.",
                  "欢迎加入星辉经纪公司！我是哈特经理，从今天起由我负责你的演艺事业。"),
        (MANAGER, "Your first show is on the seaside runway. Walk tall, pose when the lights hit you.",
                  "你的第一场秀在海边T台。昂首走好，灯光打来时就摆出造型。"),
        (STYLIST, "I'm Mira, your stylist. Tap the marks the moment they shine and the crowd will love you.",
                  "我是造型师米拉。光圈亮起的瞬间点击它，观众一定会爱上你。"),
        (MANAGER, "Ready for your debut?", "准备好出道了吗？"),
    ]),
    (3, STYLIST, [
        (STYLIST, "Every show asks for a look. Check the style, quality and colour the organisers want.",
                  "每场秀都有造型要求。记得看清主办方想要的款式、品质和色系。"),
        (STYLIST, "A matching set counts for more points, and a full outfit adds up fast.",
                  "符合要求的套装能拿到更多分数，整套搭配起来分数涨得飞快。"),
        (STYLIST, "New pieces open up as you level up. Come to the wardrobe often!",
                  "等级提升后会解锁新单品，常来衣橱看看吧！"),
    ]),
    (4, PHOTOGRAPHER, [
        (PHOTOGRAPHER, "Leon, photographer. Ms. Hart says you have a face the camera likes.",
                       "我是摄影师里昂。哈特经理说镜头很喜欢你的脸。"),
        (PHOTOGRAPHER, "Pick a pose, frame the shot, and press the shutter when the bar is full.",
                       "选好姿势，调好取景，在能量条满格时按下快门。"),
        (PHOTOGRAPHER, "Three pictures per session. Your best ones go up in the album and gather likes.",
                       "每次拍摄三张照片。最好的作品会发布到相册里，慢慢收获点赞。"),
        (MANAGER, "Go on, the studio is booked for you.", "去吧，影棚已经为你预订好了。"),
    ]),
    (7, RIVAL, [
        (RIVAL, "So you're the new girl everyone is talking about. I'm Sable.",
                "原来你就是大家都在议论的新人啊。我是莎贝儿。"),
        (RIVAL, "I've walked these runways for three seasons. Don't expect the spotlight to wait for you.",
                "我在这些T台上走了三季了。别指望聚光灯会等你。"),
        (STYLIST, "Don't mind her. Sable is tough, but she respects anyone who works hard.",
                  "别在意她。莎贝儿虽然难相处，但她尊重每一个努力的人。"),
        (RIVAL, "Prove me wrong on the next stage.", "下一场秀上证明给我看吧。"),
    ]),
    (10, MANAGER, [
        (MANAGER, "Big news: a music label wants you for a dance stage!",
                  "好消息：一家唱片公司邀请你登上舞台跳舞！"),
        (MANAGER, "Numbers slide towards the mark. Tap when they reach it, and keep the combo going.",
                  "数字会滑向判定点，到达时点击，并尽量保持连击。"),
        (STYLIST, "The longer your combo, the more every step is worth. Feel the beat!",
                  "连击越长，每一步的分数越高。跟上节拍！"),
    ]),
    (16, PHOTOGRAPHER, [
        (PHOTOGRAPHER, "A fashion magazine saw your album. They want you on the cover.",
                       "一家时尚杂志看了你的相册，想请你上封面。"),
        (PHOTOGRAPHER, "Covers sell with confidence. Hold the pose and trust the timing.",
                       "封面靠的是自信。保持姿势，相信你的时机。"),
        (RIVAL, "A cover? Hmph. Mine sold out in a day.", "封面？哼，我那期一天就卖光了。"),
        (PHOTOGRAPHER, "Then let's sell out in half a day.", "那我们就半天卖光。"),
    ]),
    (22, RIVAL, [
        (RIVAL, "I watched your last show from backstage.", "你上一场秀，我在后台看了。"),
        (RIVAL, "Your walk has changed. You stopped looking at your feet.", "你的台步变了，不再盯着脚下了。"),
        (RIVAL, "Don't let it go to your head. The harbour gala is mine to win.",
                "别得意忘形。港湾晚会的冠军是我的。"),
        (MANAGER, "A little rivalry never hurt anyone. Show her what you've got.",
                  "一点竞争没什么坏处。让她看看你的实力。"),
    ]),
    (30, STYLIST, [
        (STYLIST, "The luxury houses have noticed you. Silk, pearls, feathers... it's a new league.",
                  "奢华品牌注意到你了。丝绸、珍珠、羽毛……这是全新的舞台。"),
        (STYLIST, "Luxury shows want the top quality grades. Keep collecting the finest pieces.",
                  "奢华秀场要求最高的品质等级。继续收集最精美的单品吧。"),
        (STYLIST, "And a crown or a tiara never hurts a score.", "再配上皇冠或头饰，分数只会更高。"),
    ]),
    (40, MANAGER, [
        (MANAGER, "It's official: you're invited to the Season Gala.", "正式通知：你受邀参加季终盛典。"),
        (MANAGER, "The whole industry will be watching. So will Sable; she was invited too.",
                  "整个行业都会关注。莎贝儿也会在场，她同样受到了邀请。"),
        (PHOTOGRAPHER, "I'll be shooting the red carpet. Save your best smile for me.",
                       "我会负责红毯拍摄。把最美的笑容留给我。"),
        (STYLIST, "Then we have a few more shows to make you shine brighter than ever.",
                  "那我们还有几场秀，让你比以往任何时候都更耀眼。"),
        (MANAGER, "Shall we get to work?", "我们开始吧？"),
    ]),
    (50, RIVAL, [
        (RIVAL, "So it comes down to the two of us on the gala runway.", "所以，盛典T台上只剩我们两个了。"),
        (RIVAL, "When you started, I thought you'd last a week.", "你刚出道时，我以为你撑不过一周。"),
        (RIVAL, "I was wrong. Walk your best tonight; I'll be walking mine.",
                "我错了。今晚拿出你最好的表现吧，我也会的。"),
        (MANAGER, "Whatever happens out there, the agency is proud of you.", "无论结果如何，公司都为你骄傲。"),
        (STYLIST, "Last touch of gloss... perfect. Go and own the night!", "最后补一点唇彩……完美。去征服今晚吧！"),
        (MANAGER, "The Season Gala awaits. Ready?", "季终盛典在等你。准备好了吗？"),
    ]),
]


def build():
    missions, talks = [], []
    for i, (lv, npc, lines) in enumerate(MISSIONS):
        start = len(talks)
        for speaker, en, cn in lines:
            talks.append({"id": len(talks), "npcId": speaker, "desc": {"en": en, "cn": cn}})
        missions.append({"id": i, "lv": lv, "npcId": npc, "desc_s": start, "desc_e": len(talks) - 1})
    return missions, talks

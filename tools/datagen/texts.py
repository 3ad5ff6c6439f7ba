"""Texts of the game's windows: (key, English, Chinese), grouped by screen.

Templates hold "xx" where the window puts a number. No value may contain " = ", the separator of
the localisation file.
"""

from missions import NPC_NAMES

COMMON = [
    ("game_title", "Tavio", "塔薇奥"),
    ("common_ok", "OK", "确定"),
    ("common_close", "Close", "关闭"),
    ("common_back", "Back", "返回"),
    ("common_free", "Free", "免费"),
    ("common_claim", "Claim", "领取"),
    ("common_claimed", "Claimed", "已领取"),
    ("common_locked", "Locked", "未解锁"),
    ("currency_gold", "Gold", "金币"),
    ("currency_diamond", "Diamonds", "钻石"),
    ("currency_ticket", "Tickets", "门票"),
    ("player_lv", "Lv.", "等级"),
    ("player_exp", "EXP", "经验"),
    ("style_swim", "Swimwear", "泳装"),
    ("style_sports", "Sporty", "运动"),
    ("style_sexy", "Glamour", "魅惑"),
    ("style_luxury", "Luxury", "奢华"),
    ("color_warm", "Warm", "暖色"),
    ("color_cool", "Cool", "冷色"),
    ("quality_label", "Quality", "品质"),
    ("color_label", "Colour", "色系"),
    ("style_label", "Style", "款式"),
    ("lvtype_tshow", "Catwalk", "走秀"),
    ("lvtype_photo", "Photo shoot", "拍照"),
    ("lvtype_dance", "Dance", "舞蹈"),
]

START = [
    ("start_advice_title", "Healthy gaming advice", "健康游戏忠告"),
    ("start_advice_text",
     "Play in moderation and take a break now and then. Games are fun, and so are rest, sunlight and friends.",
     "适度游戏，注意休息。游戏很有趣，休息、阳光和朋友也一样重要。"),
    ("start_rights_0", "All art, music and stories are original works of the Tavio team.",
     "本游戏所有美术、音乐与剧情均为塔薇奥团队原创作品。"),
    ("start_rights_1", "Made with our own engine. Thank you for playing!", "使用自研引擎制作。感谢你的游玩！"),
    ("start_logo_studio", "Tavio Studio", "塔薇奥工作室"),
]

LOADING = [
    ("loading_text", "Loading...", "加载中……"),
    ("loading_btn_enter", "Tap to start", "点击开始"),
    ("loading_btn_age_tip", "Age 12+", "12+"),
    ("loading_tip_0", "Tip: a set that matches the show's style, quality and colour scores more.",
     "提示：符合秀场款式、品质和色系要求的套装得分更高。"),
    ("loading_tip_1", "Tip: tap the catwalk marks while they shine for a perfect score.",
     "提示：在走秀光圈闪亮时点击可获得完美评价。"),
    ("loading_tip_2", "Tip: published photos gather likes even while the game is closed.",
     "提示：发布的照片即使在游戏关闭时也会持续收获点赞。"),
    ("loading_game_text", "Getting ready for the show...", "正在为演出做准备……"),
    ("convert_text", "Please wait...", "请稍候……"),
]

AGE_TIP = [
    ("agetip_title", "Age rating", "适龄提示"),
    ("agetip_text",
     "This game is suitable for players aged 12 and over. It contains fashion, music and light competition, "
     "and no violence. Please plan your play time sensibly. Sensitive to flashing light? Turn on Reduce flashing "
     "in Settings, Comfort and access.",
     "本游戏适合12岁以上玩家。游戏内容为时尚、音乐与轻度竞技，不含暴力内容。请合理安排游戏时间。对闪烁的光线敏感？可在“设置 › 舒适与辅助”中打开“减少闪烁”。"),
]

MENU = [
    ("menu_btn_levels", "Levels", "关卡"),
    ("menu_btn_dress", "Wardrobe", "衣橱"),
    ("menu_btn_photo", "Photo", "拍照"),
    ("menu_btn_dance", "Dance", "舞蹈"),
    ("menu_btn_tasks", "Tasks", "任务"),
    ("menu_btn_sign", "Sign-in", "签到"),
    ("menu_btn_shop", "Shop", "商店"),
    ("menu_btn_album", "Album", "相册"),
    ("menu_btn_free_gold", "Free gold", "免费金币"),
    ("menu_btn_free_diamond", "Free diamonds", "免费钻石"),
    ("menu_btn_more", "More games", "更多游戏"),
    ("menu_btn_privacy", "Privacy", "隐私政策"),
    ("menu_btn_setting", "Settings", "设置"),
]

DRESS = [
    ("dress_title", "Wardrobe", "衣橱"),
    ("dress_page_bra", "Sets", "套装"),
    ("dress_page_face", "Face", "妆容"),
    ("dress_page_hair", "Hair", "发型"),
    ("dress_page_headdress", "Headwear", "头饰"),
    ("dress_page_glass", "Glasses", "眼镜"),
    ("dress_page_necklace", "Necklaces", "项链"),
    ("dress_page_wristband", "Wristbands", "手饰"),
    ("dress_bra_swim", "Swimwear", "泳装"),
    ("dress_bra_sports", "Sporty", "运动"),
    ("dress_bra_sexy", "Glamour", "魅惑"),
    ("dress_bra_luxury", "Luxury", "奢华"),
    ("dress_face_face", "Face", "脸型"),
    ("dress_face_eye", "Eyes", "眼睛"),
    ("dress_face_lashes", "Lashes", "睫毛"),
    ("dress_face_mouth", "Mouth", "嘴巴"),
    ("dress_list_hair", "Hairstyles", "发型"),
    ("dress_list_haircolor", "Hair colour", "发色"),
    ("dress_list_headdress", "Headwear", "头饰"),
    ("dress_list_glass", "Glasses", "眼镜"),
    ("dress_list_necklace", "Necklaces", "项链"),
    ("dress_list_wristband", "Wristbands", "手饰"),
    ("dress_list_bra_swim", "Swimwear sets", "泳装套装"),
    ("dress_list_bra_sports", "Sporty sets", "运动套装"),
    ("dress_list_bra_sexy", "Glamour sets", "魅惑套装"),
    ("dress_list_bra_luxury", "Luxury sets", "奢华套装"),
    ("dress_list_face", "Faces", "脸型"),
    ("dress_list_eye", "Eyes", "眼睛"),
    ("dress_list_mouth", "Mouths", "嘴巴"),
    ("dress_btn_start", "Start", "开始"),
    ("dress_btn_back", "Back", "返回"),
    ("dress_tip_title", "Show requirements", "秀场要求"),
    ("dress_tip_style", "Style", "款式"),
    ("dress_tip_quality", "Quality", "品质"),
    ("dress_tip_color", "Colour", "色系"),
    ("dress_tip_score", "Outfit score", "搭配得分"),
    ("dress_bra_required", "Required", "指定"),
    ("dress_worn", "Wearing", "穿戴中"),
    ("unlock_info_lv", "Lv.", "等级"),
    ("unlock_info_ad", "Watch", "观看"),
    ("unlock_info_sign_day2", "Sign-in day 2", "签到第2天"),
    ("unlock_info_sign_day7", "Sign-in day 7", "签到第7天"),
]

UNLOCK = [
    ("unlock_title", "Unlock item", "解锁单品"),
    ("unlock_text", "Unlock this item for", "解锁该单品需要"),
    ("unlock_btn_unlock", "Unlock", "解锁"),
    ("unlock_btn_close", "Not now", "暂不"),
]

TIPS = [
    ("tip_ads_fail", "The video didn't finish, so there's no reward this time.", "视频未播放完毕，本次无法获得奖励。"),
    ("tip_unlock_lv", "Reach a higher player level to unlock this.", "提升玩家等级后即可解锁。"),
    ("tip_diamond_less", "Not enough diamonds.", "钻石不足。"),
    ("tip_sign2", "Sign in on day 2 to get this.", "签到第2天即可获得。"),
    ("tip_sign7", "Sign in on day 7 to get this.", "签到第7天即可获得。"),
    ("showtips_get_title", "You got", "恭喜获得"),
    ("showtips_lvup_title", "Level up!", "等级提升！"),
    ("showtips_lvup_lv", "Player level", "玩家等级"),
    ("showtips_lvup_text", "New items are waiting in your wardrobe.", "衣橱里有新单品等你试穿。"),
    ("showtips_btn_dress", "Dress up", "去换装"),
    ("showtips_dress_error_title", "Wrong style", "款式不符"),
    ("showtips_dress_error_text", "This show asks for another style of set:", "本场秀要求穿着以下款式的套装："),
    ("showtips_btn_ok", "OK", "确定"),
]

LEVELS = [
    ("lv_title", "Levels", "关卡"),
    ("lv_star_total", "Stars", "星星"),
    ("lv_star_goal", "Next reward at", "下个奖励"),
    ("lv_btn_task", "Star rewards", "星级奖励"),
    ("lv_btn_back", "Back", "返回"),
    ("lvstart_lv", "Level xx", "第xx关"),
    ("lvstart_star1", "xx points", "xx分"),
    ("lvstart_star2", "xx points", "xx分"),
    ("lvstart_star3", "xx points", "xx分"),
    ("lvstart_goal", "Goal", "目标"),
    ("lvstart_requirement", "Outfit needed", "造型要求"),
    ("lvstart_reward_first", "First clear", "首次通关"),
    ("lvstart_reward_repeat", "Replay reward", "重玩奖励"),
    ("lvstart_btn_start", "Start", "开始"),
    ("lvstart_btn_close", "Close", "关闭"),
]

TASKS = [
    ("task_title", "Tasks", "任务"),
    ("task_title_stars", "Star rewards", "星级奖励"),
    ("task_btn_claim", "Claim", "领取"),
    ("task_btn_running", "In progress", "进行中"),
    ("task_btn_done", "Claimed", "已领取"),
    ("task_btn_back", "Back", "返回"),
    ("task_daily", "Daily", "每日"),
]

SIGN = [
    ("sign_title", "Daily sign-in", "每日签到"),
    ("sign_text", "Sign in every day for gifts. Missed days don't reset your progress.",
     "每天签到领取礼物，漏签不会重置进度。"),
] + [("sign_day_%d" % d, "Day %d" % d, "第%d天" % d) for d in range(1, 8)] + [
    ("sign_rwd_hair", "Hime cut", "公主切发型"),
    ("sign_rwd_eyes", "Starlight eyes", "星光眼眸"),
    ("sign_btn_claim", "Claim", "领取"),
    ("sign_claimed", "Claimed", "已领取"),
    ("sign_btn_back", "Back", "返回"),
]

SHOP = [
    ("shop_title", "Shop", "商店"),
    ("shop_text", "Offers refresh every day.", "商品每日刷新。"),
    ("shop_item_free_gold", "Free gold", "免费金币"),
    ("shop_item_free_diamond", "Free diamonds", "免费钻石"),
    ("shop_item_free_ticket", "Free ticket", "免费门票"),
    ("shop_item_swap_gold", "Gold chest", "金币宝箱"),
    ("shop_item_ad_gold", "Video gold", "视频金币"),
    ("shop_item_ad_diamond", "Video diamonds", "视频钻石"),
    ("shop_item_ad_ticket", "Video tickets", "视频门票"),
    ("shop_item_swap_ticket", "Ticket pack", "门票礼包"),
    ("shop_price_free", "Free", "免费"),
    ("shop_price_ad", "Watch", "观看"),
    ("shop_bought", "Come back tomorrow", "明日再来"),
    ("shop_btn_close", "Close", "关闭"),
]

DANCE = [
    ("dance_select_title", "Dance stage", "舞蹈舞台"),
    ("dance_name_1", "Sunny Steps", "阳光舞步"),
    ("dance_name_2", "Neon Groove", "霓虹律动"),
    ("dance_name_3", "Starlight Waltz", "星光圆舞"),
    ("dance_lock_1", "Pass 7 levels to unlock", "通过7关后解锁"),
    ("dance_lock_2", "Pass 15 levels to unlock", "通过15关后解锁"),
    ("dance_lock_3", "Pass 23 levels to unlock", "通过23关后解锁"),
    ("dance_cost_1", "3 tickets", "3张门票"),
    ("dance_cost_2", "5 tickets", "5张门票"),
    ("dance_cost_3", "7 tickets", "7张门票"),
    ("dance_select_text", "Every hit wins gold or diamonds.", "每次命中都能赢得金币或钻石。"),
    ("dance_btn_close", "Close", "关闭"),
]

SHOWS = [
    ("hud_score_base", "Outfit", "搭配"),
    ("hud_score_add", "Bonus", "加成"),
    ("hud_score_total", "Total", "总分"),
    ("grade_show_time", "Show time", "表演开始"),
    ("grade_miss", "Miss", "错过"),
    ("grade_bad", "Bad", "一般"),
    ("grade_cool", "Cool", "很棒"),
    ("grade_perfect", "Perfect", "完美"),
    ("dance_combo", "Combo", "连击"),
    ("dance_btn_tap", "TAP", "点击"),
]

# The shows on the desktop: which keys tap.
SHOWS_KEYS = [
    ("dance_key_hint", "or Space", "或按空格键"),
    ("tshow_key_hint", "Click the mark or press its number", "点击标记或按它的数字键"),
]

RESULTS = [
    ("total_title", "Results", "结算"),
    ("total_stage_0", "Keep trying", "继续加油"),
    ("total_stage_1", "Good", "不错"),
    ("total_stage_2", "Great", "很棒"),
    ("total_stage_3", "Superstar!", "超级巨星！"),
    ("total_score_base", "Outfit score", "搭配得分"),
    ("total_score_add", "Performance bonus", "表现加成"),
    ("total_score_total", "Total score", "总得分"),
    ("total_reward_first", "First clear reward", "首次通关奖励"),
    ("total_reward_normal", "Reward", "奖励"),
    ("total_reward_dance", "Dance earnings", "舞蹈收益"),
    ("total_btn_ok", "Continue", "继续"),
    ("totalget_title", "Boost your reward", "奖励加倍"),
    ("totalget_text", "Watch a sponsor break to multiply your reward.", "观看赞助广告即可将奖励加倍。"),
    ("totalget_rate", "Multiplier", "倍数"),
    ("totalget_btn_yes", "Watch", "观看"),
    ("totalget_btn_no", "No thanks", "不用了"),
]

PHOTO = [
    ("photo_remaining", "Photos left", "剩余张数"),
    ("photo_zoom", "Zoom", "缩放"),
    ("photo_pose_list", "Poses", "姿势"),
    ("photo_btn_start", "Ready", "准备"),
    ("photo_btn_shutter", "Shoot", "拍摄"),
    ("photo_hint_aim", "Shoot when the bar is full!", "能量条满格时按下快门！"),
    ("album_title", "Album", "相册"),
    ("album_text", "Published photos gather likes over time.", "发布的照片会随时间收获点赞。"),
    ("album_empty", "No photos yet", "还没有照片"),
    ("album_likes", "Likes", "点赞"),
    ("album_btn_start", "Start shoot", "开始拍摄"),
    ("album_btn_publish", "Publish", "发布"),
    ("album_btn_delete", "Delete", "删除"),
    ("album_btn_close", "Close", "关闭"),
]

MISSION = [
    ("mission_event_title", "New event!", "新事件！"),
    ("mission_event_text", "Someone wants to talk to you.", "有人想和你聊聊。"),
    ("mission_event_btn", "Listen", "倾听"),
    ("mission_talk_next", "Next", "继续"),
    ("mission_talk_start", "Let's go", "出发"),
    ("mission_talk_wait", "Later", "稍后"),
] + [("npc_name_%d" % i, en, cn) for i, (en, cn) in sorted(NPC_NAMES.items())]

PAGES = [
    ("page_btn_close", "Close", "关闭"),
    ("page_agetip_title", "Age rating", "适龄提示"),
    ("page_agetip_text",
     "Suitable for ages 12 and up. Fashion, music and friendly competition; no violence, no chat with strangers. "
     "Sensitive to flashing light? Turn on Reduce flashing in Settings, Comfort and access.",
     "适合12岁及以上玩家。时尚、音乐与友好竞技，无暴力内容，无陌生人聊天。对闪烁的光线敏感？可在“设置 › 舒适与辅助”中打开“减少闪烁”。"),
    ("page_privacy_title", "Privacy", "隐私政策"),
    ("page_privacy_text",
     "Tavio keeps your progress and photos only on this computer. Nothing is sent anywhere, and there are no accounts.",
     "塔薇奥只在本机保存你的进度和照片，不会上传任何数据，也无需注册账号。"),
    ("page_more_title", "More games", "更多游戏"),
    ("page_more_text", "More games from the Tavio team are on their way. Stay tuned!",
     "塔薇奥团队的更多游戏正在制作中，敬请期待！"),
]

SPONSOR = [
    ("sponsor_title", "Sponsor break", "赞助时间"),
    ("sponsor_text", "A word from our sponsors. Watch to the end to get your reward.",
     "以下是赞助商时间，看完即可领取奖励。"),
    ("sponsor_btn_skip", "Skip", "跳过"),
    ("sponsor_countdown", "xx s", "xx秒"),
    ("sponsor_done", "Reward earned!", "奖励已获得！"),
    ("sponsor_newest", "New in the wardrobe", "衣橱新品"),
    ("sponsor_new", "New", "新"),
]

# Tasks, sign-in and shop: texts their layouts add to the sections above.
PROGRESSION = [
    ("sign_today", "Today", "今天"),
    ("sign_signed", "Signed in today. See you tomorrow!", "今日已签到，明天再来吧！"),
]

# Dress-up screen, unlock dialog, level map and dance selection: texts added with those windows.
DRESSING_EXTRA = [
    ("dress_tip_any", "Any set will do", "任意套装均可"),
    ("unlock_have", "You have", "持有"),
]

# Photo shoot and album: texts added with those windows.
PHOTO_STUDIO = [
    ("album_new", "Ready to publish", "待发布"),
    ("album_copy_btn", "Save a copy", "保存副本"),
    ("album_copy_saving", "Saving…", "正在保存…"),
    ("album_copy_saved", "A copy is in your pictures folder:", "副本已保存到你的图片文件夹："),
    ("album_copy_failed", "Could not save a copy. This folder cannot be written:", "无法保存副本，此文件夹无法写入："),
    ("album_taken", "Published", "发布时间"),
]

# Desktop comfort: the settings window, the paused veil and the screenshot note.
DESKTOP = [
    ("setting_music", "Music", "音乐"),
    ("setting_effects", "Sound effects", "音效"),
    ("setting_display", "Display", "显示"),
    ("setting_window", "Window", "窗口"),
    ("setting_fullscreen", "Full screen", "全屏"),
    ("setting_language", "Language", "语言"),
    ("setting_lang_en", "English", "English"),
    ("setting_lang_cn", "中文", "中文"),
    ("setting_sponsor", "Sponsor breaks", "赞助时间"),
    ("setting_sponsor_note", "Off: rewards at once, no breaks", "关闭：奖励立即到账，不插播"),
    ("setting_smooth", "Smooth edges", "平滑边缘"),
    ("setting_smooth_note", "Off: faster on a slow computer", "关闭：慢电脑上更流畅"),
    ("setting_hit_sounds", "Hit sounds", "击打音效"),
    ("setting_hit_sounds_note", "A sound for each tap of the dance", "舞蹈中每次点击的声音"),
    ("paused_title", "Paused", "已暂停"),
    ("paused_text", "Leave goes back to the menu, without a reward.", "离开会回到主菜单，不会获得奖励。"),
    ("screenshot_saved", "Screenshot saved: xx", "截图已保存：xx"),
    ("screenshot_failed", "The screenshot could not be saved", "截图保存失败"),
]

# Outfit slots, the random outfit and the dance timing calibration.
EXTRAS = [
    ("outfit_slots_title", "My looks", "我的搭配"),
    ("outfit_slot_empty", "Empty slot", "空位"),
    ("outfit_btn_wear", "Wear", "穿上"),
    ("outfit_btn_save", "Save", "保存"),
    ("outfit_btn_surprise", "Surprise me", "随机搭配"),
    ("outfit_btn_undo", "Undo", "撤销"),
    ("outfit_note_skipped", "Not in your wardrobe any more, left out: xx", "衣橱里已没有，未穿上：xx"),
    ("outfit_save_failed", "Your looks could not be saved: the game's data folder cannot be written.", "无法保存搭配：游戏的数据文件夹无法写入。"),
    ("timing_title", "Dance timing", "舞蹈节奏"),
    ("timing_offset", "xx ms", "xx 毫秒"),
    ("timing_btn_calibrate", "Calibrate", "校准"),
    ("timing_text", "Tap along to the beat: the dance then allows for the delay of your speakers or headset.",
     "跟着节拍点击：舞蹈会把音箱或耳机的延迟考虑进去。"),
    ("timing_count_in", "Listen to the first bar...", "先听第一小节……"),
    ("timing_tap_now", "Tap on every beat!", "每一拍都点一下！"),
    ("timing_hint", "Space, Enter or the pad", "空格键、回车键或点击圆盘"),
    ("timing_pad", "Tap", "点击"),
    ("timing_late", "Your taps come xx ms after the beat.", "你的点击比节拍晚 xx 毫秒。"),
    ("timing_early", "Your taps come xx ms before the beat.", "你的点击比节拍早 xx 毫秒。"),
    ("timing_on_time", "Your taps are right on the beat.", "你的点击正好踩在节拍上。"),
    ("timing_failed", "Too few steady taps to tell. Try again?", "稳定的点击太少，无法判断。再试一次？"),
    ("timing_btn_apply", "Use it", "使用"),
    ("timing_btn_again", "Again", "再来一次"),
    ("timing_btn_stop", "Stop", "停止"),
    ("timing_btn_close", "Close", "关闭"),
]

# Look codes in the free wardrobe. "xx" takes the detail ("yy" too in look_locked_item).
LOOK_CODES = [
    ("look_btn_copy", "Copy code", "复制搭配码"),
    ("look_btn_wear", "Wear a code", "穿上搭配码"),
    ("look_title", "Look code", "搭配码"),
    ("look_this", "This look", "这套搭配"),
    ("look_btn_copy_again", "Copy", "复制"),
    ("look_copied", "Copied. Paste it to a friend, or read it out.", "已复制。发给朋友，或念给对方听。"),
    ("look_copy_failed", "The clipboard cannot be reached: write the code down.", "无法使用剪贴板：请把搭配码记下来。"),
    ("look_enter", "A friend's look", "朋友的搭配"),
    ("look_placeholder", "Type or paste a code", "输入或粘贴搭配码"),
    ("look_btn_paste", "Paste", "粘贴"),
    ("look_from_clipboard", "A code from the clipboard: Wear puts it on.", "剪贴板里的搭配码：点“穿上”即可换上。"),
    ("look_no_clipboard", "The clipboard holds no text.", "剪贴板里没有文字。"),
    ("look_done", "The whole look is on.", "整套搭配已穿上。"),
    ("look_done_locked", "Put on, except these still locked: xx", "已穿上，除了这些尚未解锁的：xx"),
    ("look_all_locked", "Nothing new to put on, still locked: xx", "没有可换上的单品，尚未解锁：xx"),
    ("look_same", "She wears this look already.", "她已经穿着这套搭配了。"),
    ("look_locked_item", "xx (yy)", "xx（需yy）"),
    ("look_unlock_lv", "level xx", "等级 xx"),
    ("look_unlock_gold", "xx gold", "xx 金币"),
    ("look_unlock_diamond", "xx diamonds", "xx 钻石"),
    ("look_unlock_ad", "a sponsor break", "看一段赞助"),
    ("look_err_empty", "Type or paste a code first.", "请先输入或粘贴搭配码。"),
    ("look_err_too_long", "Too long for a look code: xx characters, a code has 20.", "太长了：xx 个字符，搭配码只有 20 个。"),
    ("look_err_letter", "\u201cxx\u201d is not in look codes: they are digits and capitals.", "\u201cxx\u201d不是搭配码里的字符：搭配码只有数字和大写字母。"),
    ("look_err_not_code", "That is not a look code: a look code starts with a digit.", "这不是搭配码：搭配码以数字开头。"),
    ("look_err_version", "A code of version xx, from a newer game: update the game to wear it.", "这是第 xx 版的搭配码，来自更新版的游戏：更新游戏后才能穿。"),
    ("look_err_short", "Part of the code is missing: a code has 20 characters.", "搭配码不完整：搭配码共有 20 个字符。"),
    ("look_err_check", "Wrong checksum: a character is mistyped or two are swapped.", "校验不符：有字符输错了，或两个字符颠倒了。"),
    ("look_err_items", "This code names items the game does not have: xx", "搭配码里有游戏中没有的单品：xx"),
]

# Comfort and access: the settings' sections and their rows, the key choice, the results' mark.
COMFORT = [
    ("setting_tab_sound", "Sound", "声音"),
    ("setting_tab_general", "General", "通用"),
    ("setting_tab_comfort", "Comfort and access", "舒适与辅助"),
    ("setting_flashing", "Reduce flashing", "减少闪烁"),
    ("setting_flashing_note", "Stage strobes, flashes and camera shake softened", "舞台频闪、闪光和镜头晃动都会变柔和"),
    ("setting_text_size", "Text size", "文字大小"),
    ("setting_relaxed", "Relaxed timing", "宽松节奏"),
    ("setting_relaxed_note", "Wider windows for every prompt; results are marked", "每个提示的判定时间都更宽；结果会有标记"),
    ("setting_keys_catwalk", "Catwalk keys", "走秀按键"),
    ("setting_keys_catwalk_note", "Prompts 1, 2 and 3. Space hits any prompt.", "对应提示 1、2、3。空格键可点任意提示。"),
    ("setting_keys_play", "Dance and photo keys", "舞蹈与拍照按键"),
    ("setting_key_tap", "Tap", "点击"),
    ("setting_key_shutter", "Shutter", "快门"),
    ("setting_keys_reset", "Default keys", "恢复默认"),
    ("setting_key_press", "Press a key for xx. Escape keeps the one it has.", "请按下用于xx的键。按 Esc 保留原来的键。"),
    ("setting_key_waiting", "Press…", "请按键…"),
    ("setting_key_used", "xx is already the key of yy: pick another one.", "xx 已经是yy的按键：请换一个。"),
    ("setting_key_space", "Space already hits every catwalk prompt: pick another key.", "空格键已经可以点任意走秀提示：请换一个键。"),
    ("setting_key_not_free", "xx is one of the game's own keys: pick a letter, a digit or Space.", "xx 是游戏自用的键：请选字母、数字或空格键。"),
    ("setting_key_set", "yy: xx", "yy的按键：xx"),
    ("setting_key_default", "The keys are back to 1, 2, 3 and Space.", "按键已恢复为 1、2、3 和空格键。"),
    ("setting_key_save_failed", "The keys could not be kept: the game's data folder cannot be written.", "无法保存按键：游戏的数据文件夹无法写入。"),
    ("setting_key_space_name", "Space", "空格键"),
    ("setting_action_catwalk1", "catwalk prompt 1", "走秀提示 1"),
    ("setting_action_catwalk2", "catwalk prompt 2", "走秀提示 2"),
    ("setting_action_catwalk3", "catwalk prompt 3", "走秀提示 3"),
    ("setting_action_dance", "the dance's tap", "舞蹈点击"),
    ("setting_action_shutter", "the photo shutter", "拍照快门"),
    ("total_relaxed", "Relaxed timing", "宽松节奏"),
]

# Keys and pads: hints that follow the device played with last, and the settings' list of controls.
CONTROLS = [
    ("tshow_pad_hint", "Press the button shown on the mark", "按标记上显示的按键"),
    ("dance_pad_hint", "or xx", "或按xx"),
    ("paused_text_keys", "Press Enter to go on", "按回车键继续"),
    ("paused_text_pad", "Press xx to go on", "按xx继续"),
    ("controls_btn", "Controls", "操作"),
    ("controls_title", "Controls", "操作说明"),
    ("controls_move", "Move between buttons", "在按钮间移动"),
    ("controls_press", "Press", "按下"),
    ("controls_back", "Back, close", "返回、关闭"),
    ("controls_pages", "Wardrobe lists, album pictures", "衣橱列表、相册照片"),
    ("controls_turn", "Turn her, move the camera", "转动她、移动镜头"),
    ("controls_zoom", "Zoom in the photo shoot", "拍照时缩放"),
    ("controls_catwalk", "Catwalk marks", "走秀标记"),
    ("controls_dance", "Dance taps", "舞蹈点击"),
    ("controls_shutter", "Photo shutter", "拍照快门"),
    ("controls_menu", "Settings; pause a show", "设置；暂停表演"),
    ("controls_window", "Full screen, screenshot", "全屏、截图"),
    ("controls_keys_move", "Arrow keys; Tab, Shift+Tab", "方向键；Tab、Shift+Tab"),
    ("controls_keys_press", "Enter, Space", "回车键、空格键"),
    ("controls_keys_back", "Esc, Backspace", "Esc、退格键"),
    ("controls_keys_catwalk", "Space or the key on the mark", "空格键或标记上的按键"),
    ("controls_keys_dance", "Space", "空格键"),
    ("controls_keys_menu", "The gear in the menu", "主菜单的齿轮按钮"),
    ("controls_pad_move", "D-pad, left stick", "十字键、左摇杆"),
    ("controls_pad_turn", "Right stick", "右摇杆"),
    ("controls_pad_catwalk", "The button shown on the mark", "标记上显示的按键"),
    ("controls_pad_dance", "xx or any face button", "xx或任意功能键"),
    ("controls_none", "None", "无"),
]

# Leaving a play, the quit question.
PLAYS = [
    ("paused_btn_resume", "Resume", "继续"),
    ("paused_btn_leave", "Leave", "离开"),
    ("quit_title", "Quit the game?", "要退出游戏吗？"),
    ("quit_btn_quit", "Quit", "退出"),
    ("quit_btn_stay", "Stay", "再玩一会"),
    ("dress_chosen", "Chosen", "已选择"),
    ("dance_outfit_score", "Your outfit counts for", "你的搭配得分"),
    ("dance_btn_dress", "Dress up", "去换装"),
    ("tip_dance_locked", "Pass more levels to open this dance.", "通过更多关卡后即可开启这支舞。"),
    ("album_delete_title", "Delete this photo?", "删除这张照片？"),
    ("album_delete_text", "A deleted photo cannot be brought back.", "删除后无法恢复。"),
    ("album_delete_yes", "Delete", "删除"),
    ("album_delete_no", "Keep", "保留"),
    ("outfit_clear_title", "Clear this look?", "清除这套搭配？"),
    ("outfit_clear_yes", "Clear", "清除"),
    ("outfit_clear_no", "Keep", "保留"),
]

SECTIONS = [COMMON, START, LOADING, AGE_TIP, MENU, DRESS, UNLOCK, TIPS, LEVELS, TASKS, SIGN, SHOP,
            DANCE, SHOWS, SHOWS_KEYS, RESULTS, PHOTO, MISSION, PAGES, SPONSOR, PROGRESSION, DRESSING_EXTRA, DESKTOP, PHOTO_STUDIO, EXTRAS,
            CONTROLS, PLAYS, LOOK_CODES, COMFORT]


def build():
    return [row for section in SECTIONS for row in section]

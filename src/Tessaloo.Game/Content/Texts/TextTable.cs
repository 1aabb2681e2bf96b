/*
 * Supplies the wording for the English side of the game as plain data, with no lookup or fallback
 * logic of its own. The Chinese text itself serves as the key, so rewording a label in the code
 * means changing its key here too, or the two no longer meet. The single dictionary is filled
 * once, when the class is initialised, and callers get it through a read-only interface. Entries
 * are grouped by the screen or occasion they belong to, but the grouping has no effect on lookup:
 * a text used on several screens shares one entry and therefore one English wording.
 */
namespace Tessaloo.Game.Content.Texts;

/// <summary>The game's texts: each Chinese text (as the code writes it) with its English.</summary>
public static class TextTable
{
    /// <summary>
    /// Keys match by ordinal comparison, character for character: spaces, line breaks and
    /// full-width or ASCII punctuation all count, so a key ending in "！" is not found by a text
    /// ending in "!". A text with places such as {0} must be looked up before its values go in: "关卡
    /// {0}-{1}" gives "Levels {0}-{1}", which 11 and 20 turn into "Levels 11-20", while the
    /// finished "关卡 11-20" has no entry. Keep the same numbered places in both languages. The
    /// initialiser assigns through the indexer, so a repeated key raises no error and the later
    /// English replaces the earlier. Indexing an absent key throws; TryGetValue reports it instead.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Main menu and its notices
        ["画一条线，保护狗狗！"] = "Draw a line, save the dogs!",
        ["开始"] = "Play",
        ["地图"] = "Maps",
        ["皮肤"] = "Skins",
        ["设置"] = "Settings",
        ["困难"] = "Hard",
        ["困难模式"] = "Hard Mode",
        ["困难关卡需要依次通关。\n更多困难关卡敬请期待！"] = "Hard levels open one after another.\nMore are on their way!",
        ["困难模式未开启"] = "Hard Mode is locked",
        ["通关第 20 关并再打开新的地图，\n就能挑战困难关卡！"] = "Clear level 20 and a new map\nto unlock the hard levels!",
        ["要离开吗？"] = "Leave the game?",
        ["你的进度已经保存。"] = "Your progress is saved.",
        ["退出"] = "Quit",
        ["返回"] = "Back",
        ["好的"] = "OK",
        ["取消"] = "Cancel",
        ["关闭"] = "Close",

        // Maps and levels
        ["选择地图"] = "Choose a Map",
        ["更多地图即将推出…"] = "More maps coming soon…",
        ["十个关卡"] = "Ten levels",
        ["关卡 1-10"] = "Levels 1-10",
        ["关卡 {0}-{1}"] = "Levels {0}-{1}",
        ["总星数"] = "Stars",
        ["关卡 1"] = "Level 1",
        ["关卡 {0}"] = "Level {0}",
        ["困难关卡"] = "Hard Levels",
        ["困难关卡{0}"] = "Hard Level {0}",
        ["蜜蜂更凶猛，边界会致命！"] = "Fiercer bees, and the edges kill!",

        // Settings
        ["音乐"] = "Music",
        ["音效"] = "Sound",
        ["语言 · Language"] = "Language",
        ["本地统计：开"] = "Local stats: on",
        ["本地统计：关"] = "Local stats: off",
        ["本地统计：关（环境变量）"] = "Local stats: off (env)",
        ["复制安装编号（测试用）"] = "Copy install id",

        // Shop and skins
        ["皮肤商店"] = "Skin Shop",
        ["看视频 +{0}"] = "Watch video +{0}",
        ["免费领取 +{0}"] = "Take +{0} free",
        ["今日已领完"] = "All taken today",
        ["使用中"] = "Wearing",
        ["已解锁"] = "Owned",
        ["你没有足够的金币买这皮肤!"] = "You don't have enough gold for this skin!",
        ["小柴"] = "Shiba",
        ["奶油"] = "Cream",
        ["巧克力"] = "Cocoa",
        ["斑点"] = "Spots",
        ["雪球"] = "Snowball",
        ["海盗"] = "Pirate",
        ["厨师"] = "Chef",
        ["忍者"] = "Ninja",
        ["消防员"] = "Firefighter",
        ["魔法师"] = "Wizard",
        ["宇航员"] = "Astronaut",
        ["国王"] = "King",
        ["超级英雄"] = "Superhero",
        ["恐龙"] = "Dino",

        // Loading, connection and saving
        ["加载中…"] = "Loading…",
        ["没有网络连接"] = "No connection",
        ["视频暂时无法播放，请检查网络后再试。"] = "The video can't play right now. Check the network and try again.",
        ["进度无法保存：数据文件夹不能写入"] = "Progress can't be saved: the data folder is read-only",
        ["今天的免费金币已经领完了，明天再来吧！"] = "Today's free gold is all taken. Come back tomorrow!",

        // Results
        ["找回星星"] = "Win Back Stars",
        ["观看视频，赢回所有星星！"] = "Watch a video to win back every star!",
        ["免费赢回所有星星！"] = "Win back every star, free!",
        ["免费找回"] = "Win back free",
        ["不用了"] = "No thanks",
        ["挑战成功！"] = "Challenge won!",
        ["双倍领取"] = "Collect x2",
        ["免费双倍"] = "Free x2",
        ["领取"] = "Collect",
        ["新皮肤"] = "New Skin",
        ["免费试穿五关！"] = "Wear it free for five levels!",
        ["看视频试用"] = "Watch to try",
        ["免费领取"] = "Take it free",
        ["给我们评分"] = "Rate Us",
        ["喜欢和狗狗们一起玩吗？"] = "Enjoying the dogs?",
        ["评分"] = "Rate",
        ["以后再说"] = "Later",
        ["所有地图都完成了！\n困难关卡已经开启，去挑战吧！"] = "Every map is done!\nThe hard levels are open: go for them!",
        ["这张地图完成了！\n更多关卡即将推出，敬请期待。"] = "This map is done!\nMore levels are coming soon.",

        // Pause and the end of the levels
        ["暂停"] = "Paused",
        ["继续"] = "Resume",
        ["重玩"] = "Replay",
        ["菜单"] = "Menu",
        ["太棒了！"] = "Well done!",
        ["去地图"] = "To the maps",

        // Rating and feedback
        ["邮箱地址已复制"] = "Email address copied",
        ["给我们写信"] = "Write to Us",
        ["告诉我们哪里不好玩，我们会改进！\n{0}"] = "Tell us what isn't fun and we'll fix it!\n{0}",
        ["打开邮件"] = "Open mail",
        ["复制地址"] = "Copy address",
        ["去商店评分？"] = "Rate us in the store?",
        ["将在浏览器中打开商店页面。"] = "This opens the store page in your browser.",
        ["打开商店"] = "Open store",
        ["谢谢你的评分！"] = "Thanks for rating!",
        ["你的支持是我们最大的动力。"] = "Your support keeps us going.",

        // The game's own placeholder ads
        ["广告 · 示例横幅（游戏自带，不收集任何信息）"] = "Ad · sample banner (made by the game, collects nothing)",
        ["广告"] = "Ad",
        ["了解更多"] = "Learn more",
        ["示例视频广告"] = "Sample video ad",
        ["示例广告"] = "Sample ad",
        ["游戏自带的占位广告，\n不收集任何信息。\n看完倒计时即可获得奖励。"] = "A placeholder ad made by the game.\nIt collects nothing.\nWait out the countdown for the reward.",
        ["游戏自带的占位广告，\n不收集任何信息。\n倒计时结束后可以关闭。"] = "A placeholder ad made by the game.\nIt collects nothing.\nClose it when the countdown ends.",
        ["领取奖励"] = "Take reward",
        ["跳过（没有奖励）"] = "Skip (no reward)",
    };
}

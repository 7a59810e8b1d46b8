using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>
/// Every text a player reads, in English, Japanese and Chinese, by the system language (English unless the
/// locale is Japanese or Chinese). Labels ask for their text through <see cref="Localize"/>: a text the table
/// knows (by its English wording, or the bridge's own Chinese toasts) reads in the player's language; any other
/// text (numbers, names, the developer tools) stays as it is. The log keeps the texts as the game wrote them.
/// </summary>
public static class LocalizationTable
{
    private static readonly Dictionary<string, (string English, string Japanese)> Terms = new(StringComparer.Ordinal)
    {
        ["AppName"] = ("Gobble Roll", "ゴブルロール"),
        ["Notification/SignIn"] = ("Your daily coins are waiting. Come back and roll!", "今日のコインが待っています。転がりに戻ろう！"),
        ["Notification/Offline"] = ("New stages are ready to be gobbled up. Can you reach the x10 zone?", "新しいステージが待っています。×10ゾーンを目指そう！"),
    };

    // Source text -> (English, Japanese, Chinese). The bridge's toasts keep their exact Chinese wording in Chinese.
    private static readonly Dictionary<string, (string En, string Ja, string Zh)> Texts = new(StringComparer.Ordinal)
    {
        [SDK.NoVideoToast] = ("No video is ready right now", "今は動画を再生できません", SDK.NoVideoToast),
        [SDK.LeftEarlyToast] = ("No reward: the video was closed\nbefore the end", "報酬なし：動画が最後まで\n再生されませんでした", SDK.LeftEarlyToast),
        [VelmoraUtils.CannotOpenToast] = (VelmoraUtils.CannotOpenToast, "このページはこのパソコンでは開けません", "此页面无法在这台电脑上打开"),
        ["HOW TO PLAY"] = ("HOW TO PLAY", "遊び方", "玩法"),
        ["Mouse: press and drag left or right to steer"] = ("Mouse: press and drag left or right to steer", "マウス：押したまま左右にドラッグして操作", "鼠标：按住左右拖动来控制方向"),
        ["Keys: Left / Right or A / D steer, Space or Enter start"] = ("Keys: Left / Right or A / D steer, Space or Enter start", "キー：← → または A / D で操作、Space か Enter でスタート", "键盘：← → 或 A / D 控制方向，空格或回车开始"),
        ["Escape or P pauses a run, F11 full screen"] = ("Escape or P pauses a run, F11 full screen", "Esc か P で一時停止、F11 で全画面", "Esc 或 P 暂停，F11 全屏"),
        ["Controller: the stick steers, A starts, B goes back, Start pauses"] = ("Controller: the stick steers, A starts, B goes back, Start pauses", "コントローラー：スティックで操作、A でスタート、B で戻る、START で一時停止", "手柄：摇杆控制方向，A 开始，B 返回，START 暂停"),
        ["SKIN SHOP NEXT"] = ("SKIN SHOP NEXT", "このあとスキンショップへ", "稍后前往皮肤商店"),
        ["Sponsored"] = ("Sponsored", "スポンサー", "赞助"),
        ["New skin:"] = ("New skin:", "新しいスキン：", "新皮肤："),
        ["AD"] = ("AD", "広告", "广告"),
        ["Advertisement"] = ("Advertisement", "広告", "广告"),
        ["BONUS"] = ("BONUS", "ボーナス", "奖励"),
        ["BONUS STAGE"] = ("BONUS STAGE", "ボーナスステージ", "奖励关卡"),
        ["BONUS STAGE OVER"] = ("BONUS STAGE OVER", "ボーナスステージ終了", "奖励关卡结束"),
        ["BUY WITH COINS"] = ("BUY WITH COINS", "コインで購入", "用金币购买"),
        ["Back"] = ("Back", "戻る", "返回"),
        ["BEST PRIZE"] = ("BEST PRIZE", "大当たり", "大奖"),
        ["CHEST PRIZES"] = ("CHEST PRIZES", "宝箱の景品", "宝箱奖品"),
        ["Cancel"] = ("Cancel", "キャンセル", "取消"),
        ["Contact"] = ("Contact", "お問い合わせ", "联系我们"),
        ["DRAG TO PLAY"] = ("DRAG TO PLAY", "ドラッグでスタート", "拖动开始"),
        ["PRESS A TO PLAY"] = ("PRESS A TO PLAY", "Aボタンでスタート", "按A键开始"),
        ["PRESS SPACE TO PLAY"] = ("PRESS SPACE TO PLAY", "スペースキーでスタート", "按空格键开始"),
        ["Dodge blocks and spikes!"] = ("Dodge blocks and spikes!", "ブロックとトゲをよけよう！", "躲开方块和尖刺！"),
        ["Eat food to grow bigger!"] = ("Eat food to grow bigger!", "食べて大きくなろう！", "吃东西变大！"),
        ["Land on the x10 zone!"] = ("Land on the x10 zone!", "×10ゾーンに着地しよう！", "落在×10区域！"),
        ["Collect all 27 skins!"] = ("Collect all 27 skins!", "27種類のスキンを集めよう！", "收集全部27款皮肤！"),
        ["FAILED"] = ("FAILED", "失敗", "失败"),
        ["Feedback"] = ("Feedback", "ご意見", "反馈"),
        ["Follow"] = ("Follow", "フォロー", "关注"),
        ["Follow us!"] = ("Follow us!", "フォローしてね！", "关注我们！"),
        ["GAMES"] = ("GAMES", "ゲーム", "游戏"),
        ["Games"] = ("Games", "ゲーム", "游戏"),
        ["GEMS"] = ("GEMS", "ジェム", "宝石"),
        ["GET IT"] = ("GET IT", "ゲット", "领取"),
        ["GOAL"] = ("GOAL", "ゴール", "终点"),
        ["HELP"] = ("HELP", "ヘルプ", "帮助"),
        ["Keep playing"] = ("Keep playing", "続ける", "继续游戏"),
        ["Music"] = ("Music", "音楽", "音乐"),
        ["NEW SKIN"] = ("NEW SKIN", "新しいスキン", "新皮肤"),
        ["NEW SKIN!"] = ("NEW SKIN!", "新しいスキン！", "新皮肤！"),
        ["NEXT"] = ("NEXT", "次へ", "下一关"),
        ["No, thanks"] = ("No, thanks", "結構です", "不用了"),
        ["OPEN"] = ("OPEN", "開く", "打开"),
        ["OPEN THE CHESTS!"] = ("OPEN THE CHESTS!", "宝箱を開けよう！", "打开宝箱！"),
        ["PLAY"] = ("PLAY", "プレイ", "开始"),
        ["PLAY NOW"] = ("PLAY NOW", "今すぐプレイ", "立即开始"),
        ["POWER"] = ("POWER", "パワー", "能量"),
        ["Paused"] = ("Paused", "一時停止", "已暂停"),
        ["Privacy"] = ("Privacy", "プライバシー", "隐私"),
        ["Quit"] = ("Quit", "終了", "退出"),
        ["Quit the game?"] = ("Quit the game?", "ゲームを終了しますか？", "退出游戏？"),
        ["RANKING"] = ("RANKING", "ランキング", "排行榜"),
        ["RETRY"] = ("RETRY", "リトライ", "重试"),
        ["Rate"] = ("Rate", "評価", "评分"),
        ["Resume"] = ("Resume", "再開", "继续"),
        ["Reward earned!"] = ("Reward earned!", "報酬ゲット！", "获得奖励！"),
        ["Rewarded video"] = ("Rewarded video", "動画広告", "激励视频"),
        ["Roll, eat, grow!"] = ("Roll, eat, grow!", "転がって、食べて、大きくなろう！", "滚动、吃、长大！"),
        ["Roll, eat, grow, and reach the zones!"] = ("Roll, eat, grow, and reach the zones!", "転がって食べて大きくなり、ゾーンを目指そう！", "滚动、吃、长大，冲向终点区域！"),
        ["27 skins to collect"] = ("27 skins to collect", "集めるスキンは27種類", "27款皮肤等你收集"),
        ["27 skins · 40 stages · bonus stages"] = ("27 skins · 40 stages · bonus stages", "27スキン・40ステージ・ボーナスステージ", "27款皮肤 · 40个关卡 · 奖励关卡"),
        ["40 STAGES"] = ("40 STAGES", "40ステージ", "40个关卡"),
        ["A course full of gems!"] = ("A course full of gems!", "ジェムだらけのコース！", "满是宝石的赛道！"),
        ["A special skin just for you"] = ("A special skin just for you", "あなただけの特別なスキン", "专属于你的特别皮肤"),
        ["Can you reach the x10 zone?"] = ("Can you reach the x10 zone?", "×10ゾーンに届くかな？", "你能到达×10区域吗？"),
        ["Eat, grow and roll to the x10 zone."] = ("Eat, grow and roll to the x10 zone.", "食べて大きくなって×10ゾーンへ。", "吃、长大，滚向×10区域。"),
        ["News, new skins and stage tips\nfrom the makers of Gobble Roll."] = ("News, new skins and stage tips\nfrom the makers of Gobble Roll.", "ニュース、新しいスキン、ステージのコツを\nGobble Roll の開発チームから。", "来自 Gobble Roll 开发团队的\n新闻、新皮肤和关卡技巧。"),
        ["SETTINGS"] = ("SETTINGS", "設定", "设置"),
        ["Settings"] = ("Settings", "設定", "设置"),
        ["SIZE"] = ("SIZE", "サイズ", "大小"),
        ["SKINS"] = ("SKINS", "スキン", "皮肤"),
        ["SKIP"] = ("SKIP", "スキップ", "跳过"),
        ["SKIP THIS STAGE?"] = ("SKIP THIS STAGE?", "このステージをスキップ？", "跳过本关？"),
        ["STAGE"] = ("STAGE", "ステージ", "关卡"),
        [Title.SettingsLayout.NoRumbleText] = (Title.SettingsLayout.NoRumbleText, "このパソコンでは振動しません", "这台电脑无法振动"),
        ["STAGE REWARDS"] = ("STAGE REWARDS", "ステージ報酬", "关卡奖励"),
        ["Sound"] = ("Sound", "効果音", "音效"),
        ["Terms"] = ("Terms", "利用規約", "条款"),
        ["UNLOCK RANDOM"] = ("UNLOCK RANDOM", "ランダム解放", "随机解锁"),
        ["Vibration"] = ("Vibration", "振動", "振动"),
        ["Visit our site"] = ("Visit our site", "サイトを見る", "访问网站"),
        ["Watch a video to go on"] = ("Watch a video to go on", "動画を見て続ける", "观看视频继续"),
        ["Watch to the end for your reward"] = ("Watch to the end for your reward", "最後まで見ると報酬がもらえます", "看完即可获得奖励"),
        ["Your adventure goes on"] = ("Your adventure goes on", "冒険は続く", "冒险继续"),
        ["Your coins and skins are saved."] = ("Your coins and skins are saved.", "コインとスキンは保存されています。", "你的金币和皮肤已保存。"),
    };

    public static bool IsJapanese => Platform.SystemLanguage == "Japanese";
    public static bool IsChinese => Platform.SystemLanguage == "Chinese";

    /// <summary>The term's text in the system language; an unknown term is logged and given back as it is.</summary>
    public static string Translate(string term)
    {
        if (Terms.TryGetValue(term, out var t)) return IsJapanese ? t.Japanese : t.English;
        Log.Warning($"No translation for the term \"{term}\"");
        return term;
    }

    /// <summary>A text as the player reads it: the table's wording in the system language, or the text itself. A
    /// known text followed by a number ("STAGE 12") keeps its number.</summary>
    public static string Localize(string text)
    {
        if (Texts.TryGetValue(text, out var t)) return Pick(t);
        // Only a text that ends in a digit after a space is split, so counters cost no garbage.
        int n = text.Length;
        if (n < 3 || !char.IsAsciiDigit(text[n - 1])) return text;
        int space = text.LastIndexOf(' ');
        if (space <= 0) return text;
        for (int i = space + 1; i < n; i++) if (!char.IsAsciiDigit(text[i])) return text;
        return Texts.TryGetValue(text[..space], out var p) ? Pick(p) + text[space..] : text;
    }

    private static string Pick((string En, string Ja, string Zh) t) => IsJapanese ? t.Ja : IsChinese ? t.Zh : t.En;

    /// <summary>Every wording the table holds, in every language (tests check each character has a face that draws it).</summary>
    internal static IEnumerable<string> AllWordings()
    {
        foreach (var (en, ja) in Terms.Values) { yield return en; yield return ja; }
        foreach (var (en, ja, zh) in Texts.Values) { yield return en; yield return ja; yield return zh; }
    }
}

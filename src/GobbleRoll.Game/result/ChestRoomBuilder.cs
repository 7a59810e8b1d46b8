/*
 * Assembles the chest room as a tree of interface objects and fills in the fields that
 * ChestRoomManager and the ChestItem components work from. Build makes the root and the manager
 * first, because Prize, Chests and Keys take that manager and store their objects in it. The two
 * buttons and the coin payout follow, and the main pieces come back in a ChestRoomLayout. From
 * then on a tap on a chest goes through ChestItem to the manager's ShowBonus. Build leaves the
 * root inactive, so showing the room is a separate step.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Ui;
using static GobbleRoll.Game.Result.ResultKit;

namespace GobbleRoll.Game.Result;

/// <summary>The chest room: the best prize on show at the top, nine chests in a grid, the key row, the key offer
/// and the way out. Chest payouts fly from the chests to the result screen's coin counter.</summary>
public static class ChestRoomBuilder
{
    /// <summary>
    /// Content runs from the title at 436 down to "No, thanks" at -460, inside the 560 units this
    /// height gives on either side of the centre.
    /// </summary>
    private const float RoomDesignHeight = 1120f;

    /// <summary>
    /// Left to right, top row first; the place in this array becomes ChestIndex. Columns are 180
    /// apart and rows 150, so the 164 by 140 areas made in Chests keep gaps of 16 and 10 and do not
    /// overlap.
    /// </summary>
    public static readonly Vector2[] ChestPositions =
    {
        new(-180, 95), new(0, 95), new(180, 95),
        new(-180, -55), new(0, -55), new(180, -55),
        new(-180, -205), new(0, -205), new(180, -205),
    };

    public static ChestRoomLayout Build(Transform parent, NewResultManager m, CoinManager counter)
    {
        var root = UIFactory.Child(parent, "ChestRoom");
        root.SetActive(false);
        Panel(root, 30);
        var blocker = Backdrop(root.Transform, new Color(0.17f, 0.1f, 0.34f, 1f), 0);
        var fit = UIFactory.Child(root.Transform, "Content");
        // Taller than the other screens' box: the title keeps below the coin counter, which stays up for the payouts.
        CanvasFit.Add(fit, RoomDesignHeight, reserveSource: ResultKit.BannerReserve);
        // The window fit is attached to Content and the pop to this child, so each has a transform
        // of its own. With playOnShow off, the tween is handed to the room through tweenScaleShow.
        var pop = UIFactory.Child(fit.Transform, "Pop");
        var show = Pop(pop, 0.3f, 0.5f, playOnShow: false);
        var t = pop.Transform;
        var room = root.AddComponent<ChestRoomManager>();
        room.resultManager = m;
        room.tweenScaleShow = show;
        room.TouchBlocker = blocker;
        // Opaque, and it says so: the course and the result screen under the room are not drawn at all.
        room.CoversCourse = true;

        Localize(Text(t, "Title", "OPEN THE CHESTS!", 44, 0, 436, GoldText, 10, Outline, 4f), "宝箱を開けよう！");
        Prize(t, room);
        var chests = Chests(t, room);
        Keys(t, room);

        // Shares its centre with the key row and is larger than the row's 330 by 96 back; its
        // depths start at 20 against the row's 0 to 2, so it covers the row while shown.
        var getKey = Button<ChestRoomButtonGetKey>(t, "ButtonGetKey", "btn_green", 0, -340, 420, 110, 20);
        Pop(getKey.GameObject, 0.25f, 0.5f);
        getKey.chestRoom = room;
        Caption(getKey.Transform, "+3", 50, -10, Color.Rgb(30, 100, 40), 22);
        UIFactory.Sprite(getKey.Transform, "Key", "icon_key", 62, 2, 60, 60, 22);
        UIFactory.Sprite(getKey.Transform, "Video", "res_video", -130, 2, 64, 64, 21);
        room.ButtonGetKey = getKey.GameObject;

        var no = TextButton<ChestRoomButtonNoThanks>(t, "ButtonNoThanks", "No, thanks", 0, -460, 20, "いいえ、結構です");
        KeyButton.Add(no.GameObject, confirm: true, back: true);
        no.chestRoom = room;
        room.ButtonNoThanks = no.GameObject;

        var payout = ResultScreenBuilder.Payout(t, "ChestCoinReward", counter);
        room.coinRewardManager = payout;
        return new ChestRoomLayout(root, room, chests, getKey, no, payout);
    }

    private static void Prize(Transform t, ChestRoomManager room)
    {
        var card = UIFactory.Child(t, "PrizeCard", 0, 300);
        var c = card.Transform;
        Spin(c, "Rays", "res_rays", 0, 0, 420, new Color(1f, 0.8f, 0.3f, 0.28f), 0, 10f);
        UIFactory.Sprite(c, "Back", "res_panel", 0, 0, 360, 220, 1, Color.Rgb(236, 226, 255));
        UIFactory.Sprite(c, "Glow", "res_glow", 0, 0, 240, 240, 2, new Color(1f, 0.75f, 0.2f, 0.55f));
        var badge = UIFactory.Sprite(c, "Badge", "res_badge", 0, -112, 230, 54, 8);
        MinTextSize.Add(Localize(Text(badge.Transform, "Label", "BEST PRIZE", 28, 0, 2, Color.White, 9, Color.Rgb(150, 50, 10), 2f), "大当たり"));

        // The card has two displays for the prize: this holder for a model and a coin group that
        // starts hidden. The room gets both references.
        room.Preview3D = UIFactory.Child(c, "Preview3D", 0, -96);
        var best = UIFactory.Child(c, "BestCoin");
        best.SetActive(false);
        UIFactory.Sprite(best.Transform, "Coin", "icon_coin", -50, 6, 120, 120, 4);
        Text(best.Transform, "Value", "50", 64, 62, 6, GoldText, 4, Outline, 4f);
        room.BestCoin = best;
    }

    private static List<ChestItem> Chests(Transform t, ChestRoomManager room)
    {
        var list = new List<ChestItem>();
        for (int i = 0; i < ChestPositions.Length; i++)
        {
            var p = ChestPositions[i];
            var area = UIFactory.Child(t, "Chest" + i, p.X, p.Y).AddComponent<UIWidget>();
            // Slightly larger than the 150 by 131 chest pictures, so the area reaches a little
            // past their edges.
            area.Width = 164; area.Height = 140; area.Depth = 10;
            area.GameObject.AddComponent<UIButton>();
            var chest = area.GameObject.AddComponent<ChestItem>();
            // Enter or Space opens a closed chest, so the room can be played from the keyboard.
            KeyButton.Add(area.GameObject);
            chest.ChestIndex = i;
            chest.chestRoom = room;
            chest.iconChest = UIFactory.Sprite(area.Transform, "Closed", "chest_closed", 0, 0, 150, 131, 11).GameObject;
            // Starts hidden and trades places with the closed picture in ChestItem.OnClick; the
            // glow is its child, so it appears along with it.
            var open = UIFactory.Sprite(area.Transform, "Open", "chest_open", 0, 0, 150, 131, 11);
            open.GameObject.SetActive(false);
            UIFactory.Sprite(open.Transform, "Glow", "res_glow", 0, 20, 170, 170, 10, new Color(1f, 0.85f, 0.4f, 0.7f));
            chest.iconOpen = open.GameObject;
            // A sibling of the open picture rather than its child, because ChestItem shows it
            // separately: a chest with a skin opens without it. The "0" stands until UpdateValue
            // writes the payout.
            var label = Text(area.Transform, "CoinLabel", "0", 40, 18, -6, GoldText, 14, Outline, 3f);
            UIFactory.Sprite(label.Transform, "Coin", "icon_coin", -44, 0, 40, 40, 14).Transform.LocalPosition = new Vector3(-40, 0, 0);
            label.GameObject.SetActive(false);
            chest.coinLabel = label;
            list.Add(chest);
        }
        room.ChestBoxList = list;

        var best = UIFactory.Child(t, "BestSkin");
        best.SetActive(false);
        room.BestSkin = best;

        var fx = UIFactory.Child(t, "BestEffect");
        var effect = fx.AddComponent<OpenEffect>();
        effect.MainParticle = Burst(fx);
        room.BestEffect = effect;
        return list;
    }

    /// <summary>Golden sparks thrown out of the best chest, drawn with the interface's models.</summary>
    private static ParticleSystem Burst(GameObject go)
    {
        go.Layer = UIModel.Layer;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.2f;
        // One burst of 36 at time zero, which stays under the cap of 40 set next.
        ps.Bursts.Add(new ParticleBurst(0f, 36));
        ps.MaxParticles = 40;
        ps.StartLifetime = new FloatRange(0.5f, 0.9f);
        ps.StartSpeed = new FloatRange(260f, 520f);
        ps.StartSize = new FloatRange(10f, 20f);
        ps.StartColor = Color.Rgb(255, 214, 80);
        ps.EmitShape = EmitShape.Sphere;
        // Leaving drag aside, a spark thrown straight up at 520 stops rising after 520 / 700,
        // about 0.74 s, so the longer-lived ones begin to fall before they vanish.
        ps.Gravity = new Vector3(0, -700f, 0);
        ps.Drag = 1.5f;
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.Shape = ParticleShape.Sphere;
        ps.UseUnscaledTime = true;
        return ps;
    }

    private static void Keys(Transform t, ChestRoomManager room)
    {
        var row = UIFactory.Child(t, "KeyRow", 0, -340);
        var back = UIFactory.Sprite(row.Transform, "Back", "res_pill", 0, 0, 330, 96, 0, new Color(0, 0, 0, 0.3f));
        back.GameObject.Name = "Back";
        // Three slots match ChestItem.OnClick, which refuses a tap once CountKey is above 2.
        // KeyList fills from left to right, at x -100, 0 and 100, with each key one depth above
        // its slot.
        for (int i = 0; i < 3; i++)
        {
            UIFactory.Sprite(row.Transform, "Slot" + i, "res_key_slot", -100 + i * 100, 0, 78, 78, 1);
            room.KeyList.Add(UIFactory.Sprite(row.Transform, "Key" + i, ChestRoomManager.KeyOn, -100 + i * 100, 0, 64, 64, 2));
        }
    }
}

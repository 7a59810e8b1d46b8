/*
 * Lights one slot sprite per held key and plays the slots' scale tweens. The count is loaded from
 * the save on Awake, then re-read from Wallet after each pick-up; TotalKey keeps it for EmptyPos,
 * which picks the next slot's position.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>The three key slots of the run screen.</summary>
public sealed class KeyManager : Component
{
    public const string KeyOn = "icon_key", KeyOff = "icon_key_none";

    public List<UISprite> KeyList = new();
    public List<TweenScale> KeyScale = new();
    public int TotalKey { get; private set; }

    protected override void Awake()
    {
        TotalKey = UserData.KeyCount;
        UpdateKeySprite(TotalKey, false);
    }

    /// <summary>One more key is held (the value itself is not used).</summary>
    public void UpdateKey(int value, bool needAnim)
    {
        // Credit comes first, since the total shown is read back from the wallet, not counted
        // here.
        Wallet.CreditKeys(1, "key picked up");
        TotalKey = Wallet.Keys;
        UpdateKeySprite(TotalKey, needAnim);
    }

    public void UpdateKeySprite(int totalKey, bool needAnim)
    {
        for (int i = 0; i < KeyList.Count; i++)
            KeyList[i].SpriteName = totalKey > 0 && i < totalKey ? KeyOn : KeyOff;
        // Three or more keys replay every tween even without needAnim, so Awake with 3 saved keys
        // animates too.
        if (totalKey > 2)
        {
            foreach (var tw in KeyScale) { tw.ResetToBeginning(); tw.PlayForward(); }
            return;
        }
        // Only the newest key's slot pops: 2 keys play index 1.
        if (needAnim && totalKey >= 1 && totalKey - 1 < KeyScale.Count)
        {
            KeyScale[totalKey - 1].ResetToBeginning();
            KeyScale[totalKey - 1].PlayForward();
        }
    }

    /// <summary>Where the next key lands: the first empty slot.</summary>
    public Vector3 EmptyPos() =>
        TotalKey > 2 || TotalKey >= KeyList.Count || TotalKey < 0 ? Vector3.Zero : KeyList[TotalKey].Transform.LocalPosition;
}

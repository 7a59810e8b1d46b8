/*
 * Gives the character one power-up or key when it touches the trigger, then switches the pick-up
 * off. The effect itself lives elsewhere: Player runs the timed power-ups and GameManager takes
 * the key.
 */
using GobbleRoll.Game.Audio;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Course;

/// <summary>A pick-up: magnet, demon mode or key.</summary>
public sealed class ItemObject : Component
{
    public enum ItemType { Magnet = 0, OniMode = 1, Key = 2 }

    public ItemType itemType;
    public Player? player;
    /// <summary>
    /// Set on the first touch, so a further trigger event cannot grant the item twice.
    /// </summary>
    private bool isShot;

    protected override void Awake() => player = EngineObject.FindObjectOfType<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isShot || !other.CompareTag(TagName.PLAYER)) return;
        // Without a player nothing is granted, yet the pick-up is still used up below.
        if (player != null)
        {
            switch (itemType)
            {
                case ItemType.Magnet: Ports.Sound.PlaySE("item_get"); player.SetMagnet(); break;
                case ItemType.OniMode: Ports.Sound.PlaySE("item_get"); player.SetOniMode(); break;
                default: Ports.Sound.PlaySE("key_get"); GameManager.Instance.AddKey(); break;
            }
        }
        isShot = true;
        Ports.Vibration.Do(EVibrationType.VibrateLight_Pop, false);
        GameObject.SetActive(false);
    }
}

namespace GobbleRoll.Game.Audio;

/// <summary>Names of the music and sound clips (the clip resources carry these names).</summary>
public static class AudioName
{
    public const string NEW_BGM = "NewBGM";
    public const string EAT_01 = "eat_01";
    public const string EAT_02 = "eat_02";
    public const string DAMAGE = "Damage";
    public const string GEM = "gem";
    public const string ITEM_GET = "item_get";
    public const string KEY_GET = "key_get";
    public const string CLEAR = "clear";
    public const string GEM_BUTTON = "gem_button";
    public const string GEM_COUNT = "gem_count";
    public const string SE_STATUS_BTN = "SE_status_btn";
}

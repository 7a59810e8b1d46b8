namespace GobbleRoll.Game.Content;

/// <summary>
/// The finish every character model shares: the characters' materials form one family, so a value set
/// here reaches all of them, those of models loaded later included (the shop tunes it for its preview).
/// </summary>
public sealed class CharacterMaterial
{
    public static readonly CharacterMaterial Shared = new();

    /// <summary>The finish the characters are played with; the shop's preview swaps in its own while it shows.</summary>
    public const float PlayGlossiness = 0.15f, PlayMetallic = 0.6f;

    private CharacterMaterial() { }

    /// <summary>Puts the play finish on every character material, those made later included.</summary>
    public void SetPlayLook()
    {
        SetFloat("_Glossiness", PlayGlossiness);
        SetFloat("_Metallic", PlayMetallic);
    }

    public void SetFloat(string name, float value) => CharacterModels.SetMaterialFloat(name, value);

    /// <summary>The value last set through the family, or <paramref name="fallback"/> when none was.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        ModelKit.FamilyFloat(CharacterModels.MaterialFamily, name) ?? fallback;
}

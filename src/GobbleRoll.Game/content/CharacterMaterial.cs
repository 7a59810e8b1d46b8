namespace GobbleRoll.Game.Content;

/// <summary>
/// The finish every character model shares: the characters' materials form one family, so a value set
/// here reaches all of them, those of models loaded later included (the shop tunes it for its preview).
/// </summary>
public sealed class CharacterMaterial
{
    public static readonly CharacterMaterial Shared = new();

    private CharacterMaterial() { }

    public void SetFloat(string name, float value) => CharacterModels.SetMaterialFloat(name, value);

    /// <summary>The value last set through the family, or <paramref name="fallback"/> when none was.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        ModelKit.FamilyFloat(CharacterModels.MaterialFamily, name) ?? fallback;
}

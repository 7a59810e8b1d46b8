using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The character skins, one builder per name of <see cref="Define.PlayerTemplateName"/>, registered as
/// "Prefabs/Chara/{name}" (the model) and "Prefabs/Chara/{name}_ragdoll" (its loose parts).
/// Base size: about 1 unit tall at scale 1 (head top near y = 1.03), 0.6 wide across the arms, feet on
/// y = 0, facing +z; the body's centre is near y = 0.5. The joints are those of <see cref="CharacterRig"/>.
/// </summary>
public static partial class CharacterModels
{
    public const string Folder = "Prefabs/Chara/";
    public const string RagdollSuffix = "_ragdoll";

    private static readonly Dictionary<string, Func<string, CharacterRig>> builders = new(StringComparer.Ordinal)
    {
        ["Bear_FBX"] = Bear, ["Aloha_FBX"] = Aloha, ["Cat_FBX"] = Cat, ["Clown_FBX"] = Clown, ["Panda_FBX"] = Panda,
        ["Rapper_FBX"] = Rapper, ["Suit_FBX"] = Suit, ["Wrestler_FBX"] = Wrestler, ["Zombie_FBX"] = Zombie,
        ["Baz_FBX"] = SpaceRanger, ["Goku_FBX"] = MartialArtist, ["Hero_FBX"] = Hero, ["Mario_FBX"] = Plumber,
        ["McDonald_FBX"] = Chef, ["Minions_FBX"] = Helper, ["Songbird_FBX"] = Songbird, ["Simpson_FBX"] = CartoonDad,
        ["SnowWhite_FBX"] = Princess, ["Dogs_FBX"] = Dog, ["Leather_jacket_FBX"] = LeatherJacket, ["Leopard_FBX"] = Leopard,
        ["Maid_FBX"] = Maid, ["Monster_custume_FBX"] = MonsterCostume, ["Overalls_FBX"] = Overalls, ["Police_FBX"] = Police,
        ["Suit_blue_FBX"] = SuitBlue, ["Wally_FBX"] = Hiker,
    };

    /// <summary>The material family of every character part (see <see cref="SetMaterialFloat"/>).</summary>
    public const string MaterialFamily = "chara";

    public static bool HasBuilder(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Sets a shader value ("_Glossiness", "_Metallic") on all the characters' materials at once, those of
    /// models loaded later included: the shop's preview look and the play look switch this way.
    /// </summary>
    public static void SetMaterialFloat(string name, float value) => ModelKit.SetFamilyFloat(MaterialFamily, name, value);

    /// <summary>The jointed model of a skin. An unknown name is logged and gets the plain base body.</summary>
    public static CharacterRig BuildRig(string name)
    {
        var previous = ModelKit.SetFamily(MaterialFamily);
        try
        {
            if (builders.TryGetValue(name, out var build)) return build(name);
            Log.Warning($"CharacterModels: no model for \"{name}\", using the plain body");
            return CharacterRig.Create(name, new CharacterLook());
        }
        finally { ModelKit.SetFamily(previous); }
    }

    /// <summary>The model of a skin with its animator, every part on <paramref name="layer"/>.</summary>
    public static GameObject Build(string name, int layer)
    {
        var rig = BuildRig(name);
        rig.Root.AddComponent<Animator>();
        ModelKit.SetLayerRecursively(rig.Root, layer);
        return rig.Root;
    }

    /// <summary>Registers every skin's model and loose parts, on the characters' <paramref name="layer"/>.</summary>
    public static void Register(int layer)
    {
        // The first run already has the finish every later run gets once a shop has come and gone.
        CharacterMaterial.Shared.SetPlayLook();
        foreach (var name in Define.PlayerTemplateName)
        {
            var n = name;
            Resources.RegisterTemplate(Folder + n, () => Build(n, layer));
            Resources.RegisterTemplate(Folder + n + RagdollSuffix, () => RagdollModels.Build(n, layer));
        }
    }
}

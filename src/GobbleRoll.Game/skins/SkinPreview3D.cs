using System.Globalization;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// The selected skin shown large and turning in front of the shop panel. Lives beside
/// <see cref="SkinManager"/>; swaps the model when another skin is selected and gives the characters'
/// shared material its shop finish while the preview shows, its play finish otherwise.
/// </summary>
public sealed class SkinPreview3D : Component
{
    public const string ModelPathFormat = "Prefabs/Chara/{0}";
    public const float ShopGlossiness = 0.1f, ShopMetallic = 0f;
    public const float ModelScale = 340f, TallModelScale = 440f, TallHolderY = 200f;

    public GameObject? CharaPreviewParrent;
    public TweenRotation? tweenRotation;
    public TweenScale? tweenScale;
    public CharacterMaterial DefaultCharaMaterial = CharacterMaterial.Shared;
    public int LastIdx = -1;

    /// <summary>The model now under the holder, if any.</summary>
    public GameObject? Model { get; private set; }

    public void ShowCharaIdx(int idx)
    {
        CharaPreviewParrent?.SetActive(true);
        SetLook(ShopGlossiness, ShopMetallic);
        if (idx == LastIdx) return;
        RemoveModels();
        tweenRotation?.ResetToBeginning();
        tweenRotation?.PlayForward();
        LoadSkinChara(idx);
        LastIdx = idx;
    }

    // A skin's model built ahead and hidden (the roulette's prize), so showing it makes nothing new.
    private GameObject? prepared;
    private int preparedIdx = -1;
    private readonly List<Animator> animators = new(4);

    /// <summary>Builds the model of a skin about to be shown, hidden under the holder; the next show of that skin uses it.</summary>
    public void Prepare(int idx)
    {
        if (CharaPreviewParrent == null || idx == preparedIdx) return;
        DropPrepared();
        var model = Build(idx);
        if (model == null) return;
        model.SetActive(false);
        RenderRegistry.ExpectShown(model);
        (prepared, preparedIdx) = (model, idx);
    }

    public void LoadSkinChara(int idx)
    {
        if (idx == preparedIdx && EngineObject.IsAlive(prepared))
        {
            prepared!.SetActive(true);
            Model = prepared;
            (prepared, preparedIdx) = (null, -1);
            return;
        }
        Model = Build(idx) ?? Model;
    }

    private GameObject? Build(int idx)
    {
        if (CharaPreviewParrent == null) return null;
        var template = Resources.Load<GameObject>(ModelPath(idx));
        if (template == null) return null; // the resources have logged it; the holder stays empty
        var model = EngineObject.Instantiate(template, CharaPreviewParrent.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        if (Define.IsIphoneX())
        {
            model.Transform.LocalScale = new Vector3(TallModelScale);
            var p = CharaPreviewParrent.Transform.LocalPosition;
            CharaPreviewParrent.Transform.LocalPosition = p with { Y = TallHolderY };
        }
        else model.Transform.LocalScale = new Vector3(ModelScale);
        model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        UIModel.SetLayerRecursively(model);
        return model;
    }

    private void DropPrepared()
    {
        if (EngineObject.IsAlive(prepared)) EngineObject.DestroyImmediate(prepared!);
        (prepared, preparedIdx) = (null, -1);
    }

    public void HidePreview()
    {
        CharaPreviewParrent?.SetActive(false);
        DefaultCharaMaterial.SetPlayLook();
    }

    public void ScaleUpCharaWhenOpenSkinFirstTime()
    {
        if (tweenScale == null) return;
        tweenScale.ResetToBeginning();
        tweenScale.PlayForward();
    }

    // Play must never keep the shop's finish, whatever way the shop goes away.
    protected override void OnDestroy() => DefaultCharaMaterial.SetPlayLook();

    /// <summary>"Prefabs/Chara/{name}" for a skin index; an index without a model gives a path that loads nothing.</summary>
    public static string ModelPath(int idx)
    {
        var names = Define.PlayerTemplateName;
        var name = idx >= 0 && idx < names.Count ? names[idx] : idx.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, ModelPathFormat, name);
    }

    private void SetLook(float glossiness, float metallic)
    {
        DefaultCharaMaterial.SetFloat("_Glossiness", glossiness);
        DefaultCharaMaterial.SetFloat("_Metallic", metallic);
    }

    // Each loaded model carries an animation controller on its root; removed at once, so the holder never
    // carries two models, not even for the rest of a frame.
    private void RemoveModels()
    {
        if (CharaPreviewParrent == null) return;
        CharaPreviewParrent.GetComponentsInChildren(animators, includeInactive: true);
        foreach (var a in animators)
            if (EngineObject.IsAlive(a) && a.GameObject != CharaPreviewParrent && a.GameObject != prepared) EngineObject.DestroyImmediate(a.GameObject);
        animators.Clear();
        Model = null;
    }
}

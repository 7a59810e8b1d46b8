using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The follow-us popup: a card with a link to the publisher's site and an OK button.</summary>
public class FollowUsView : Component
{
    public const string TemplatePath = "Velmora/FollowUsView";

    public static Transform? s_popup;

    public static void Show()
    {
        var template = Resources.Load(TemplatePath);
        if (template == null) return;
        var popup = EngineObject.Instantiate(template);
        s_popup = popup.Transform;
        s_popup.LocalScale = Vector3.One;
        var view = popup.GetComponent<FollowUsView>();
        if (view == null) return;
        // Clicks joined in code do not travel with a copy, so each popup joins its own.
        if (popup.Transform.Find("Card/Visit")?.GameObject.GetComponent<UIButton>() is { } visit) visit.OnClick += view.OpenVelmoraURL;
        if (popup.Transform.Find("Card/OK")?.GameObject.GetComponent<UIButton>() is { } ok) ok.OnClick += view.OnOK;
        // In a short window the card shrinks so that OK stays in it, now and after each resize.
        if (popup.Transform.Find("Card") is { } card)
        {
            void Fit() => PopupFit.Apply(card, FollowUsViewLayout.CardSize);
            Fit();
            if (popup.GetComponent<Ui.ModalScreen>() is { } screen) screen.OnRelayout = Fit;
        }
        popup.GetComponent<Ui.ModalScreen>()?.Open();
    }

    public void OpenVelmoraURL() => VelmoraUtils.OpenVelmoraURL();

    public void OnOK()
    {
        GameObject.SetActive(false);
        if (s_popup != null) EngineObject.Destroy(s_popup.GameObject);
    }
}

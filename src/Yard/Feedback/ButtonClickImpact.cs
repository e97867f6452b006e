using AppCore;
using Engine;
using Engine.UI;

namespace Pimo;

/// <summary>Click feedback for the button on its own object: the button sound, then a light impact.</summary>
public sealed class ButtonClickImpact : Component
{
    private Button? _button;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Log.Warning($"ButtonClickImpact on '{Name}' found no button on its object.");
            return;
        }

        _button.OnClick += OnClick;
    }

    protected override void OnDestroyed()
    {
        if (_button is not null)
        {
            _button.OnClick -= OnClick;
        }
    }

    private static void OnClick()
    {
        SFXPlayer.Instance.Play(SFXName.ButtonClip);
        TapticManager.Instance.Call(TapticType.ImpactLight);
    }
}

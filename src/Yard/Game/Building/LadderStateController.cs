using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard;

/// <summary>A ladder of one building part: hidden until every block of the part has been handed out, then it grows up; it shrinks away at the win.</summary>
public sealed class LadderStateController : Component
{
    [Authored]
    public BuildingPart? buildingPart;

    internal Tween scaleTweener;

    private readonly Action show;
    private readonly Action hide;
    private readonly Action deactivate;

    public LadderStateController()
    {
        show = Show;
        hide = Hide;
        deactivate = Deactivate;
    }

    protected override void OnFirstFrame()
    {
        LevelManager.Instance.OnWin += hide;
        if (buildingPart is null || buildingPart.buildCompleted)
        {
            return;
        }

        buildingPart.OnAllBlocksTaken += show;
        SceneObject.SetActive(false);
    }

    private void Show()
    {
        SceneObject.SetActive(true);
        scaleTweener.KillIfActiveOrPlaying();
        scaleTweener = Transform.TweenScaleY(1f, 0.3f).From(0f).SetEase(Ease.OutBack);
    }

    private void Hide()
    {
        scaleTweener.KillIfActiveOrPlaying();
        scaleTweener = Transform.TweenScaleY(0f, 0.3f).OnComplete(deactivate);
    }

    private void Deactivate() => SceneObject.SetActive(false);
}

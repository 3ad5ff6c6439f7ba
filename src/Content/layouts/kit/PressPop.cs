using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Squeezes a button a little while it is held and lets it spring back: the press is felt as well as seen.</summary>
public sealed class PressPop : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float pressedScale = 0.94f;
    [NonSerialized] float _scale = 1, _target = 1;

    public void OnPointerDown(PointerEventData e) { if (e.Button == PointerButton.Left && Interactable) _target = pressedScale; }
    public void OnPointerUp(PointerEventData e) => _target = 1;
    public void OnPointerExit(PointerEventData e) => _target = 1;

    bool Interactable => GetComponent<Selectable>() is not { } s || s.IsInteractable();

    protected override void OnDisable()
    {
        _scale = _target = 1;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_scale == _target) return;
        // Unscaled: buttons answer while the game is paused.
        _scale = MathUtil.MoveTowards(_scale, _target, Time.UnscaledDeltaTime * 1.2f);
        Transform.LocalScale = new Vector3(_scale, _scale, 1);
    }
}

using Engine;

namespace Tavio.Content;

/// <summary>
/// Which control makes which sound: every button presses with a soft tick (bound to its click through
/// <see cref="MusicPlayer_EFM"/>, so a key or a pad pressing it sounds the same), a switch clicks, and a
/// control that cannot be used now answers a click with a muted "no". A layout gives a control its own
/// sound with <see cref="Use"/>, or none with <see cref="Silence"/>.
/// </summary>
public static class ControlSounds
{
    public const string Press = "button";

    /// <summary>Gives a new button the press sound and the refusal.</summary>
    public static void Bind(Button button)
    {
        var player = Player(button.GameObject);
        button.OnClick.AddPersistentListener(player, nameof(MusicPlayer_EFM.Play), GameSounds.Get(Press));
        if (button.GameObject.GetComponent<RefusedPress>() == null) button.GameObject.AddComponent<RefusedPress>();
    }

    /// <summary>A switch clicks when it changes.</summary>
    public static void Bind(Toggle toggle)
    {
        var player = Player(toggle.GameObject);
        toggle.OnValueChanged.AddPersistentListener(player, nameof(MusicPlayer_EFM.Play), GameSounds.Get("toggle"));
        if (toggle.GameObject.GetComponent<RefusedPress>() == null) toggle.GameObject.AddComponent<RefusedPress>();
    }

    /// <summary>The button makes <paramref name="sound"/> instead of the press.</summary>
    public static T Use<T>(T button, string sound) where T : Button
    {
        var call = SoundCall(button);
        var template = GameSounds.Get(sound);
        if (call != null) call.ObjectArgument = template;
        else button.OnClick.InsertPersistentListener(Player(button.GameObject), nameof(MusicPlayer_EFM.Play), template);
        return button;
    }

    /// <summary>The button makes no sound of its own (what it does sounds instead: a shutter, a hit).</summary>
    public static T Silence<T>(T button) where T : Button
    {
        var call = SoundCall(button);
        if (call != null) button.OnClick.PersistentCalls.Remove(call);
        return button;
    }

    static PersistentCall SoundCall(Button button) =>
        button.OnClick.PersistentCalls.Find(c => c.Target is MusicPlayer_EFM && c.Method == nameof(MusicPlayer_EFM.Play));

    static MusicPlayer_EFM Player(GameObject go) => go.GetComponent<MusicPlayer_EFM>() ?? go.AddComponent<MusicPlayer_EFM>();
}

/// <summary>A click on a control that cannot be used now (greyed, locked) answers with a muted "no".</summary>
public sealed class RefusedPress : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        var control = GetComponent<Selectable>();
        if (control != null && control.IsActiveAndEnabled && !control.IsInteractable()) GameSounds.Play("refuse");
    }
}

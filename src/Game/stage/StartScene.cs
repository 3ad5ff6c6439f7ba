using Engine;

/// <summary>Marks the scene the game starts in; it has no behaviour.</summary>
public class StartScene : Behaviour { }

using Peekaloo.Engine;

public class EndGameScene : Component { }

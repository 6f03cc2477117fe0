using Peekaloo.Engine;

public class GameHud : Component { }

using Peekaloo.Engine;

public class PowerUps : Component { }

using Peekaloo.Engine;

namespace Game.UI;

public class EndGameHud : Component { }

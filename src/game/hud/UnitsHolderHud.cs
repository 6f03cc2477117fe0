using Peekaloo.Engine;

namespace Game.UI;

public class UnitsHolderHud : Component { }

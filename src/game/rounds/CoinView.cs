using Peekaloo.Engine;

namespace Game;

public class CoinView : Component { }

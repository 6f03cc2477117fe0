using Peekaloo.Engine;

namespace Game;

public class DoorView : Component { }

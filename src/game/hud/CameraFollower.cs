using Peekaloo.Engine;

namespace Game.Camera;

public class CameraFollower : Component { }

/*
 * Gives the menu HUD a distinct type that is an engine component.
 */
using Peekaloo.Engine;

namespace Game.UI;

public class MenuHud : Component { }

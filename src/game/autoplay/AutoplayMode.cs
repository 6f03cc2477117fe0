namespace Game.Autoplay;

/// <summary>Which rounds the computer plays: only hide rounds, only seek rounds, or the two in turn.</summary>
public enum AutoplayMode
{
    Hide,
    Seek,
    Both,
}

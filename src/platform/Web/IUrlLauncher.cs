namespace Peekaloo.Engine.Web;

/// <summary>Hands a checked http(s) address to something that opens it.</summary>
public interface IUrlLauncher
{
    void Launch(Uri url);
}

using Game;
using Peekaloo.Engine;

/// <summary>
/// The select buttons of both shops: an unlocked skin (or the free first one) is worn by the level's
/// unit and saved; a locked one is only shown on the stand's model, with the preview notice.
/// </summary>
public class ChracterSelection : Component
{
    public SelectCharacterUI? ch;
    public SelectSeekerUI? sk;
    EndGameScene? _endGameScene;

    public void SelectCharacter(int index)
    {
        ch = Engine.FindFirst<SelectCharacterUI>();
        _endGameScene = Engine.FindFirst<EndGameScene>();
        bool preview = IsPreview(SkinUnlocks.HiderPrefix, index);
        if (!preview)
        {
            LevelView.Instance?.ChangeCharacter(index);
            ch?.SelectCharacter(index);
        }
        _endGameScene?.PreviewHider(index);
        ShowPreviewNotice(preview);
    }

    public void SelectSeeker(int index)
    {
        sk = Engine.FindFirst<SelectSeekerUI>();
        _endGameScene = Engine.FindFirst<EndGameScene>();
        bool preview = IsPreview(SkinUnlocks.SeekerPrefix, index);
        if (!preview)
        {
            LevelView.Instance?.ChangeSeeker(index);
            sk?.SelectSeeker(index);
        }
        _endGameScene?.PreviewSeeker(index);
        ShowPreviewNotice(preview);
    }

    /// <summary>Just bought: the stand shows the skin without the "buy to wear" notice, which no longer holds.</summary>
    public void ShowBoughtHider(int index)
    {
        _endGameScene = Engine.FindFirst<EndGameScene>();
        _endGameScene?.PreviewHider(index);
        ShowPreviewNotice(false);
    }

    public void ShowBoughtSeeker(int index)
    {
        _endGameScene = Engine.FindFirst<EndGameScene>();
        _endGameScene?.PreviewSeeker(index);
        ShowPreviewNotice(false);
    }

    // The first skin is free: it is worn without ever being bought.
    bool IsPreview(string prefix, int index) => index != 0 && !SkinUnlocks.IsUnlocked(Engine.Get<PreferenceStore>(), prefix, index);

    void ShowPreviewNotice(bool shown) => _endGameScene?.previewTxt.SetActive(shown);
}

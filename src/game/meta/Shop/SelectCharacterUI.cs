/// <summary>The hider shop: its entries sell the skins of the "Hiders" list, unlocked under "Char"+index.</summary>
public class SelectCharacterUI : SkinShopPanel
{
    public Characters[] charList = [];

    protected override Characters[] Entries => charList;
    protected override string KeyPrefix => SkinUnlocks.HiderPrefix;
    protected override int SavedIndex(SaveManager save) => save.GetCharIndex();

    public void UnlockCharacter(int index) => Unlock(index);

    public void SelectCharacter(int index) => MarkSelected(index);
}

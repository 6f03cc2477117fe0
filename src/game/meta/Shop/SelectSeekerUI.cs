/// <summary>The seeker shop: its entries sell the skins of the "Seekers" list, unlocked under "Seeker"+index.</summary>
public class SelectSeekerUI : SkinShopPanel
{
    public Characters[] seekerList = [];

    protected override Characters[] Entries => seekerList;
    protected override string KeyPrefix => SkinUnlocks.SeekerPrefix;
    protected override int SavedIndex(SaveManager save) => save.GetSeekerIndex();

    public void UnlockSeeker(int index) => Unlock(index);

    public void SelectSeeker(int index) => MarkSelected(index);
}

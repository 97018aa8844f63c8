namespace Core.CheatSystem;

/// <summary>The menu as the registers feed it: pages added and taken away.</summary>
public interface IMainCheatView
{
    /// <summary>Adds the pages with their groups and their buttons on the main page.</summary>
    void DisplayCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> cheats);

    /// <summary>Takes the pages' buttons off the main page.</summary>
    void HideCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> cheats);
}

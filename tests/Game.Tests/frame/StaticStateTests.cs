/*
 * Searches three assemblies for static fields that hold state of a run outside the world, since
 * such state would leak from one test into the next. A class that needs statics keeps them in a
 * world slot, as HoldingCommand does.
 */
using System.Reflection;
using Kiln.Testing;

namespace Game.Tests.frame;

public class StaticStateTests
{
    [Theory]
    [InlineData("Framework")]
    [InlineData("Game")]
    [InlineData("Game.Tests")]
    public void No_framework_or_game_type_keeps_run_state_outside_the_world(string assembly)
    {
        // The names are exempt fields, given as plain strings that the compiler does not check, so
        // renaming a field or its type means changing its entry too. The same list serves all
        // three assemblies.
        List<string> shared = StaticAudit.FindRunState(Assembly.Load(assembly),
            // Made once from nothing and never changed: every run would make the same.
            "Core.Api.SoundManager.GameAudio.s_library", "Core.Api.SoundManager.GameAudio.s_music",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._warrior",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._merchant",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._blacksmith",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._worker",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._fisher",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._rod",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._rower",
            "MainProjectFolder.Scripts.Content.Characters.CharacterAnimators._villager",
            "MainProjectFolder.Scripts.Content.DoorContent._controller",
            // Tables filled where they are declared and only read.
            "Core.CheatSystem.HtmlColor._names", "MainProjectFolder.Scripts.Content.UpgradePieceCatalog.Items");

        // The fields found become the failure message, one to a line.
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }
}

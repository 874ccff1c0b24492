/*
 * Checks what happens when a character touches a coloured block, a plain obstacle or the finish
 * line. RunPartsScene builds the pieces, Touch brings a character to a place, and MessageProbe
 * records the messages that result, so the tests read the outcome from its log or from a
 * character's own probe. A first step is run before any touch so that the pieces have started.
 * Colours and run states are set after that step, just before the touch they are meant to
 * influence.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class ObstacleTests
{
    static readonly Vector3 PiecePosition = new(0f, 3f, 0f);

    /// <summary>
    /// Colour 9 lies outside the palette and still kills, since it differs from the character's 2.
    /// The obstacle row carries 2 as well, to show that a matching number does not help against an
    /// ObstacleBlock.
    /// </summary>
    [Theory]
    [InlineData("block", 2, false)]
    [InlineData("block", 1, true)]
    [InlineData("block", 9, true)]
    [InlineData("obstacle", 2, true)]
    public void A_character_of_colour_2_passes_only_its_own_colour(string kind, int pieceColour, bool dies)
    {
        GameObject piece = null!;
        using var scene = new RunPartsScene(s =>
        {
            piece = RunPartsScene.AddPiece("Piece", PiecePosition);
            if (kind == "block") piece.AddComponent<Block>().colorIndex = pieceColour;
            else piece.AddComponent<ObstacleBlock>();
        });
        scene.Game.Step();
        scene.PlayerController.colorIndex = 2;

        scene.Touch(scene.Player, PiecePosition);

        Assert.Equal(dies ? 1 : 0, scene.PlayerProbe.Count("Die"));
        // The message carries the transform of the piece that killed, which tells the receiver
        // what was hit.
        if (dies) Assert.Same(piece.Transform, MessageProbe.Log.Single(m => m.Name == "Die").Value);
        // A block takes its palette colour once at start; outside the palette it keeps its own.
        var expected = kind == "block" && pieceColour < RunPartsScene.Palette.Length ? RunPartsScene.Palette[pieceColour] : Color.White;
        Assert.Equal(expected, piece.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void In_split_mode_the_second_character_is_judged_by_the_first_ones_colour()
    {
        GameObject second = null!;
        using var scene = new RunPartsScene(s =>
        {
            RunPartsScene.AddPiece("Piece", PiecePosition).AddComponent<Block>().colorIndex = 2;
            second = RunPartsScene.AddCharacter("Player2", new Vector3(5f, -20f, 0f));
            second.AddComponent<PlayerController2>();
        }, GameMode.SplitMode);
        scene.Game.Step();
        scene.PlayerController.colorIndex = 2;
        // The second character's own colour 1 does not match the block's 2, so passing is possible
        // only if the first character's 2 is what counts.
        second.GetComponent<PlayerController2>()!.colorIndex = 1;
        // Held from the start: a split-mode death removes both characters.
        var secondProbe = second.GetComponent<MessageProbe>()!;

        scene.Touch(second, PiecePosition);
        Assert.Equal(0, secondProbe.Count("Die"));

        scene.PlayerController.colorIndex = 3;
        // Moves the character off the block first, so that the next touch is a new entry and is
        // judged against the changed colour.
        scene.Touch(second, new Vector3(5f, 5f, 0f));
        scene.Touch(second, PiecePosition);
        Assert.Equal(1, secondProbe.Count("Die"));
        // Only the character that touched the block gets the message, even though the death
        // removes both.
        Assert.Equal(0, scene.PlayerProbe.Count("Die"));
    }

    [Fact]
    public void Other_tags_are_ignored()
    {
        GameObject stranger = null!;
        using var scene = new RunPartsScene(s =>
        {
            RunPartsScene.AddPiece("Block", PiecePosition).AddComponent<Block>().colorIndex = 1;
            RunPartsScene.AddPiece("Obstacle", PiecePosition + new Vector3(0f, 3f, 0f)).AddComponent<ObstacleBlock>();
            stranger = RunPartsScene.AddCharacter("Stranger", new Vector3(5f, -20f, 0f));
            // The stranger differs from a playable character only by its tag, so an empty log
            // shows that both kinds of piece check the tag before sending anything.
            stranger.Tag = "Untagged";
        });
        scene.Game.Step();
        scene.Touch(stranger, PiecePosition);
        scene.Touch(stranger, PiecePosition + new Vector3(0f, 3f, 0f));
        Assert.Empty(MessageProbe.Log);
    }

    [Fact]
    public void The_finish_line_starts_exactly_one_finish_and_only_while_running()
    {
        using var scene = new RunPartsScene(s => RunPartsScene.AddPiece("Finish", PiecePosition).AddComponent<FinishBlock>());
        scene.Game.Step();

        scene.Touch(scene.Player, PiecePosition);
        // Leaving and coming back makes a second entry. By then the state is no longer Running, so
        // the line must not send "Finish" again.
        scene.Touch(scene.Player, new Vector3(0f, -5f, 0f));
        scene.Touch(scene.Player, PiecePosition);

        // The line marks the run finished before it sends "Finish"; the controller's finish routine then takes over.
        Assert.Equal(GameState.Finished, MessageProbe.RunStateAtFinish);
        Assert.Equal(GameState.OverFinished, scene.Controller.gameState);
        var finish = Assert.Single(MessageProbe.Log, m => m.Name == "Finish");
        Assert.Equal(0.5f, finish.Value);
        Assert.Equal(1, scene.PlayerProbe.Count("BallExplode"));
    }

    [Theory]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.OverFinished)]
    public void The_finish_line_does_nothing_once_the_run_has_ended(GameState state)
    {
        using var scene = new RunPartsScene(s => RunPartsScene.AddPiece("Finish", PiecePosition).AddComponent<FinishBlock>());
        scene.Game.Step();
        // The state is forced directly, without a real death or finish, so the log stays empty
        // unless the line itself sends something.
        scene.Controller.gameState = state;

        scene.Touch(scene.Player, PiecePosition);

        Assert.Equal(state, scene.Controller.gameState);
        Assert.Empty(MessageProbe.Log);
    }
}

namespace Korvath.Games.Tumbarel;

/// <summary>Placement of the course: which section comes next, where it goes, and the fly mode's barriers.</summary>
public partial class CMGameController
{
    // Section draws so far in this run; with the seed it fixes each draw.
    int draws;

    /// <summary>
    /// Draws a section from <paramref name="currentSpawnList"/> and places it after the last one;
    /// in the fly mode also builds its obstacle column from <paramref name="obstacleSpawnList"/>.
    /// Returns none when nothing could be placed; the last section then stays the last one.
    /// </summary>
    public GameObject? SpawnObject(Spawn[] currentSpawnList, Spawn[]? obstacleSpawnList)
    {
        if (spawnBusy) return null;
        spawnBusy = true;
        try
        {
            var candidates = GetSectionByChance(currentSpawnList, 0);
            // A fly-mode obstacle piece is part of a barrier's column; drawn as a barrier of its
            // own it would have no passage of the player's colour.
            if (gameMode == GameMode.FlyMode) candidates = Array.FindAll(candidates, s => s?.spawnObject?.GetComponent<SectionItem>() is not { isObstacle: true });
            SharedRandom.InitState(DrawSeed());
            int i = SharedRandom.Range(0, candidates.Length);
            if (candidates.Length == 0 || candidates[i]?.spawnObject is not { } template || firstSectionInfo is null) return null;

            var copy = TrashMan.spawn(template, Vector3.Zero, 0f);
            if (copy is null) return null;
            if (gameMode == GameMode.SplitMode && obstacleBG.IsAlive()) copy.Transform.SetParent(obstacleBG.Transform);

            float rPrev = firstSectionInfo.radial;
            var item = copy.GetComponent<SectionItem>();
            if (item is null || (gameMode == GameMode.FlyMode && !CanBuildFlyColumn(obstacleSpawnList)))
            {
                Debug.LogWarning("Section " + template.Name + " could not be placed.");
                // A copy that cannot be placed would pile up at the origin, one more every frame.
                TrashMan.despawn(copy);
                return null;
            }
            nextSectionGap = item.sectionGap;
            var f = firstSection!.Transform.Position;
            float g = nextSectionGap, r = item.radial;
            switch (gameMode)
            {
                case GameMode.ReservedMode: copy.Transform.Position = new Vector3(0f, f.Y - rPrev - g - r, 0f); break;
                case GameMode.FlyMode: GenerateFlyMode(obstacleSpawnList!, copy); break;
                // The split mode leaves out the previous section's half-extent.
                case GameMode.SplitMode: copy.Transform.Position = new Vector3(0f, f.Y + g + r, 0f); break;
                default: copy.Transform.Position = new Vector3(0f, f.Y + rPrev + g + r, 0f); break;
            }
            firstSection = copy;
            firstSectionInfo = item;
            return copy;
        }
        finally
        {
            spawnBusy = false;
        }
    }

    /// <summary>
    /// The seed of a section draw: the run's seed and the number of draws so far, so the course is
    /// the same for the same seed whatever the frame times (a frame time alone repeats at a capped
    /// frame rate, which drew the same section every time).
    /// </summary>
    int DrawSeed() => RunSeed.Mix(seed, ++draws);

    /// <summary>The fly column needs three colours besides the player's and obstacle pieces with an extent.</summary>
    bool CanBuildFlyColumn(Spawn[]? obstacleSpawnList)
    {
        int free = colorList.Length;
        if (playerController is not null && playerController.colorIndex >= 0 && playerController.colorIndex < colorList.Length) free--;
        if (free < 3 || obstacleSpawnList is null || obstacleSpawnList.Length == 0) return false;
        foreach (var s in obstacleSpawnList)
            if (s?.spawnObject?.GetComponent<SectionItem>() is not { radial: > 0f }) return false;
        return true;
    }

    /// <summary>The fly mode's obstacle pieces; the wall laid by hand becomes a barrier as placement makes every other.</summary>
    void StartFlyCourse()
    {
        spawnObstacles = GetSectionObstacles(sectionList);
        var obstacles = spawnObstacles.ToArray();
        if (firstSection.IsAlive() && CanBuildFlyColumn(obstacles)) BuildFlyBarrier(obstacles, firstSection);
    }

    /// <summary>Places the next fly-mode section, or the finish once the level's sections are out.</summary>
    public void SpawnFlyMode()
    {
        levelCount++;
        if (levelCount <= maxLevel)
        {
            playerController?.ChangeColor(0);
            SpawnObject(sectionList, spawnObstacles?.ToArray());
        }
        else if (SpawnFinish() is { } finish && firstSection is not null)
        {
            finish.Transform.Position = new Vector3(firstSection.Transform.Position.X + nextSectionGap, 0f, 0f);
        }
    }

    /// <summary>Places the next reverse-mode section below the last, or the finish below the player.</summary>
    public void SpawnReservedMode()
    {
        if (sectionList.Length == 0 || !playerObject.IsAlive() || !firstSection.IsAlive() || firstSectionInfo is null) return;
        var p = playerObject.Transform.Position;
        if (!(p.Y < firstSection.Transform.Position.Y - firstSectionInfo.radial + 1f)) return;
        levelCount++;
        if (levelCount <= maxLevel) SpawnObject(sectionList, null);
        else if (SpawnFinish() is { } finish) finish.Transform.Position = new Vector3(0f, p.Y - nextSectionGap - 2f, 0f);
    }

    /// <summary>A copy of the finish section, with its gap taken as the next one; not yet placed.</summary>
    GameObject? SpawnFinish()
    {
        if (sectionFinished?.spawnObject is not { } template) return null;
        if (template.GetComponent<SectionItem>() is { } item) nextSectionGap = item.sectionGap;
        return TrashMan.spawn(template, Vector3.Zero, 0f);
    }

    /// <summary>Puts a fly-mode section after the last at a random height and builds its barrier.</summary>
    public void GenerateFlyMode(Spawn[] obstacleSpawnList, GameObject newSpawn)
    {
        // Its own draw: the shared generator was just reseeded for the section draw.
        float y = (int)((uint)RunSeed.Mix(seed, draws, 1) % 4u) - 2;
        var f = firstSection!.Transform.Position;
        float rPrev = firstSectionInfo!.radial;
        float r = newSpawn.GetComponent<SectionItem>()!.radial;
        newSpawn.Transform.Position = new Vector3(f.X + nextSectionGap + rPrev + r, y, 0f);
        BuildFlyBarrier(obstacleSpawnList, newSpawn);
    }

    /// <summary>
    /// Makes a fly-mode section where it stands into a barrier across the view: its wall gets a
    /// passage of the player's colour, and obstacle pieces stack above and below it in two
    /// further colours.
    /// </summary>
    public void BuildFlyBarrier(Spawn[] obstacleSpawnList, GameObject section)
    {
        var free = new List<int>(colorList.Length);
        for (int c = 0; c < colorList.Length; c++) free.Add(c);
        var at = section.Transform.Position;
        float x = at.X, y = at.Y;
        float r = section.GetComponent<SectionItem>()!.radial;

        int playerColour = playerController?.colorIndex ?? 0;
        free.Remove(playerColour);
        int wallColour = TakeFirst(free);
        if (section.Transform.Find("Wall") is { } wall)
            for (int k = 0; k < wall.ChildCount; k++)
                SetPieceColour(wall.GetChild(k).GameObject, k < 2 ? playerColour : wallColour);

        var obstacle = obstacleSpawnList[SharedRandom.Range(0, obstacleSpawnList.Length)].spawnObject!;
        float pieceRadial = obstacle.GetComponent<SectionItem>()!.radial;

        int upCount = StackCount(topY - y - r, pieceRadial);
        int upColour = TakeFirst(free);
        for (int k = 0; k < upCount; k++)
            PlaceObstacle(obstacle, new Vector3(x, y + r + pieceRadial * (2 * k + 1), 0f), upColour);

        int downCount = StackCount(bottomY - y + r, pieceRadial);
        int downColour = TakeFirst(free);
        for (int k = 0; k < downCount; k++)
            PlaceObstacle(obstacle, new Vector3(x, y - r - pieceRadial * (2 * k + 1), 0f), downColour);
    }

    /// <summary>
    /// How many pieces of a radius fill a span. A span gone bad (the camera's edge taken from a NaN or
    /// infinite place) stacks none rather than billions; a screen never holds more than a few dozen.
    /// </summary>
    static int StackCount(float span, float pieceRadial)
    {
        float n = MathF.Floor(MathF.Abs(span) / pieceRadial * 0.5f);
        return n >= 0f && n <= MaxStackedPieces ? (int)n : 0;
    }

    const int MaxStackedPieces = 64;

    static int TakeFirst(List<int> free)
    {
        int c = free[0];
        free.RemoveAt(0);
        return c;
    }

    void PlaceObstacle(GameObject template, Vector3 position, int colour)
    {
        if (TrashMan.spawn(template, Vector3.Zero, 0f) is not { } piece) return;
        piece.Transform.Position = position;
        if (piece.Transform.Find("Obstacle/Block") is { } block) SetPieceColour(block.GameObject, colour);
    }

    /// <summary>Gives a wall or obstacle piece palette colour <paramref name="colour"/>: its block's index and its tint.</summary>
    void SetPieceColour(GameObject piece, int colour)
    {
        // The index decides who passes; the tint only shows it.
        if (piece.GetComponent<Block>() is { } block) block.colorIndex = colour;
        PaletteTint.Apply(piece.GetComponent<SpriteRenderer>(), colorList, colour);
    }

    /// <summary>A new list holding every entry of <paramref name="sectionList"/>; the weight is already in the list.</summary>
    public Spawn[] GetSectionByChance(Spawn[] sectionList, int chance) => (Spawn[])sectionList.Clone();

    /// <summary>The entries whose template is a fly-mode obstacle piece, in order, repeats kept.</summary>
    public List<Spawn> GetSectionObstacles(Spawn[] sectionList)
    {
        var list = new List<Spawn>();
        foreach (var s in sectionList)
            if (s?.spawnObject?.GetComponent<SectionItem>() is { isObstacle: true }) list.Add(s);
        return list;
    }
}

public partial class Player
{
    /// <summary>Starts the run along the current segment's patrol path, with the camera following from behind.</summary>
    public void StartSpawnMove()
    {
        var manager = GameManager.instance;
        var levelData = manager.levelData;
        var pathIndex = levelData.currentPlayerPath;
        var nodes = pathIndex >= 0 && pathIndex < levelData.playerPathList.Length ? levelData.playerPathList[pathIndex]?.path : null;
        if (nodes is null || nodes.Length == 0)
        {
            // Level data the level rules should have refused: there is nowhere to run, so the run does not start.
            Debug.LogError($"Player: the level has no patrol path with nodes at index {pathIndex} ({levelData.playerPathList.Length} paths); the run cannot start.");
            return;
        }

        animatorController.CrossFade(runAnim, 0f);
        patrolPath.Clear();
        reachNode.Clear();
        currentPathIndex = 0;
        foreach (var node in nodes)
        {
            patrolPath.Add(node);
            reachNode.Add(false);
        }
        nav.SetDestination(patrolPath[0].position);
        manager.cameraBehavior.Switch3RD();
        manager.currentGameState = GameManager.GAME_STATE.PLAYER_MOVING;
    }

    /// <summary>Follows the path node by node; the tags of a node reached on the way turn the view.</summary>
    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.levelData == null) return;
        if (manager.levelData.currentLevelType == GameLevelData.levelType.PLAYER_CAR) return;
        if (manager.currentGameState != GameManager.GAME_STATE.PLAYER_MOVING) return;
        if (currentPathIndex >= reachNode.Count || reachNode[currentPathIndex]) return;

        var node = patrolPath[currentPathIndex];
        if (Vector3.Distance(transform.position, node.position) > nav.stoppingDistance) return;

        reachNode[currentPathIndex] = true;
        if (currentPathIndex < patrolPath.Count - 1)
        {
            if (node.CompareTag(TurnLeftTag)) manager.camScript.TurnLeftCam();
            if (node.CompareTag(TurnRightTag)) manager.camScript.TurnRightCam();
            currentPathIndex++;
            nav.SetDestination(patrolPath[currentPathIndex].position);
            return;
        }

        manager.currentGameState = GameManager.GAME_STATE.SUPPLY;
        manager.uiManager.gameMenu.ShowSupply(true);
    }

    /// <summary>The supply panel has closed: the fight at this cover point begins.</summary>
    public void ActiveWave()
    {
        var manager = GameManager.instance;
        var levelData = manager.levelData;
        manager.currentGameState = GameManager.GAME_STATE.COVER;
        levelData.currentEnemyInSegment = levelData.GetEnemiesTotalInSegment();
        manager.UpdateEnemiesStatus();
        // The first segment's first wave is live from the start; a one-node path starts none from here.
        if (currentPathIndex >= 1) levelData.ActiveNextWave();
    }
}

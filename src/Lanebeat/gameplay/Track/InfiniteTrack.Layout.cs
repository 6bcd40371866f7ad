/*
 * Turns the song's notes into diamond and obstacle positions on the road and shows them through a
 * small set of pooled objects. InitListPosition fills the two position lists, SwitchMapWorldCup
 * fills the pools to suit their sizes, and InitStartGame places the first window. After that, each
 * obstacle passed calls CreateNodeObstacle, which places the next pair and checks for the finish.
 * The cursors currentDiamond and currentObstascle point at the next nodes, so they must be reset
 * with every new layout.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Physics;

namespace Lanebeat;

public sealed partial class InfiniteTrack
{
    /// <summary>Lays out every note and places the first window of objects.</summary>
    public void GenerateObstacle(float value, float _obstacleDis, float pitchRate)
    {
        // Set before the layout, which drops notes closer together than this gap.
        Configs.MinSyncNote = value;
        // The spacing grows with the default speed: a distance of 5 tuned at speed 10 becomes 6 at
        // speed 12.
        obstacleDis = speedDefault * _obstacleDis / Configs.ABTestingDefaultSpeed;
        // InitListPosition appends to the lists, so old nodes have to go first.
        listDiamondPos.Clear();
        listObstasclePos.Clear();
        InitListPosition(false, 0, LayoutStart());
        obtasclePool.Clear();
        diamondPool.Clear();
        SwitchMapWorldCup(0);
        this.pitchRate = pitchRate;
        InitStartGame();
    }

    /// <summary>Lays the notes out again for a reset; the lead-in follows the current (maybe faster) speed.</summary>
    public void RePositionObstacle(float value, float _obstacleDis)
    {
        if (obstaclesHolder != null)
        {
            // Walks from the last child so that the remaining indexes stay valid if a destroyed
            // child leaves the list at once.
            for (var i = obstaclesHolder.ChildCount - 1; i >= 0; i--)
            {
                obstaclesHolder.GetChild(i).SceneObject.Destroy();
            }
        }
        obstacleDis = speedDefault * _obstacleDis / Configs.ABTestingDefaultSpeed;
        listDiamondPos.Clear();
        listObstasclePos.Clear();
        InitListPosition(false, 0, LayoutStart());
        // The pools still refer to the objects destroyed above, so they are emptied before being
        // filled again.
        obtasclePool.Clear();
        diamondPool.Clear();
        SwitchMapWorldCup(0);
        InitStartGame();
    }

    /// <summary>
    /// The lead-in lasts a fixed time, so its length follows the speed: with 3 seconds it is 30
    /// units at speed 10 and 37.5 at 12.5.
    /// </summary>
    private float LayoutStart() => (Controller?.InitialPosition ?? 0) + Configs.TimeInitGame * controllerSpeed;

    public void InitListPosition(bool isLeft, float lastAppearTime, float disInit)
    {
        // One bonus note anywhere makes the whole song use the bonus layout, where the string
        // index can choose the side.
        var bonus = false;
        foreach (var n in dataNote)
        {
            if (n.stringIndex == GameConst.SONG_INDEX_BONUS)
            {
                bonus = true;
                break;
            }
        }

        var flag = isLeft;
        nodesInTimeOrder = true;
        var lastLaid = float.NegativeInfinity;
        for (var i = 0; i < dataNote.Count; i++)
        {
            var note = dataNote[i];
            // The gap is measured from the last note kept. With a gap of 0.2 and notes at 1.0, 1.1
            // and 1.3, the second is dropped and the third stays. A note at the same time as the
            // last one kept passes only if the gap is zero or less.
            if (note.timeAppear - lastAppearTime < Configs.MinSyncNote) continue;
            lastAppearTime = note.timeAppear;
            // Written as a negation so that a NaN time also turns off the shortcut search.
            if (!(note.timeAppear >= lastLaid)) nodesInTimeOrder = false;
            lastLaid = note.timeAppear;
            if (bonus) InitPositionBonus(!flag, disInit, note.timeAppear, i);
            else InitPositionNoBonus(!flag, disInit, note.timeAppear);
            // Sides alternate over the notes kept; skipped notes do not flip the side.
            flag = !flag;
        }
        // The shortcut holds only while this loop is adding nodes, so later searches walk the
        // whole list.
        nodesInTimeOrder = false;
        LayoutChanged?.Invoke();
    }

    public void InitPositionNoBonus(bool isLeft, float disInit, float timeAppear)
    {
        // Uses the default speed even in faster passes, as the raised pitch shortens the song by
        // the same factor. The obstacle stands obstacleDis behind its diamond, on the same side
        // and with the same time.
        var d = disInit + speedDefault * timeAppear;
        listDiamondPos.Add(GetObjectNode(isLeft, d, timeAppear, false));
        listObstasclePos.Add(GetObjectNode(isLeft, d + obstacleDis, timeAppear, false));
    }

    public void InitPositionBonus(bool isLeft, float disInit, float timeAppear, int i)
    {
        var s = dataNote[i].stringIndex;
        if (s != GameConst.SONG_INDEX_BONUS)
        {
            // Index 0 forces the side to true and index 1 to false; other indexes keep the
            // alternating side.
            InitPositionNoBonus((isLeft || s == 0) && s != 1, disInit, timeAppear);
            return;
        }

        // A bonus note adds no nodes of its own. It removes the obstacle already laid at its time
        // and turns the diamond there into a stamina one, and with no match it changes nothing.
        // The obstacle list can therefore end up shorter than the diamond list.
        var obstacle = FirstNodeAt(listObstasclePos, timeAppear);
        if (obstacle >= 0) listObstasclePos.RemoveAt(obstacle);
        var diamond = FirstNodeAt(listDiamondPos, timeAppear);
        if (diamond >= 0) listDiamondPos[diamond].isStamina = true;
    }

    // Set while a layout lays out notes in time order (the minimum gap is not negative): the nodes then only grow
    // in time, and those at a bonus note's time are the last ones, so finding them does not walk the whole list.
    private bool nodesInTimeOrder;

    private int FirstNodeAt(List<CustomeObjTrans> nodes, float timeAppear)
    {
        if (!nodesInTimeOrder)
        {
            for (var k = 0; k < nodes.Count; k++)
            {
                if (nodes[k].timeAppear == timeAppear) return k;
            }
            return -1;
        }
        var first = -1;
        // Walks back from the end and stops at the first earlier node, overwriting the result on
        // the way so that the lowest match wins. For times 1, 2, 2 and a search for 2 it returns
        // index 1.
        for (var k = nodes.Count - 1; k >= 0 && nodes[k].timeAppear >= timeAppear; k--)
        {
            if (nodes[k].timeAppear == timeAppear) first = k;
        }
        return first;
    }

    public CustomeObjTrans GetObjectNode(bool isCheck, float distance, float timeAppear, bool isStamina)
    {
        // The point comes from the road itself, so the nearest search starts at its own segment and stays local.
        var at = TrackSpline.DistanceToParameter(distance);
        var point = TrackSpline.Evaluate(at);
        var t = TrackSpline.NearestParameterAround(point, TrackSpline.SegmentOf(at));
        var rotation = TrackSpline.OrientationAt(t);
        return new CustomeObjTrans(point, rotation, isCheck, timeAppear, isStamina) { distance = distance };
    }

    public void SwitchMapWorldCup(int songId)
    {
        obstacleCurrentTemplate = obstacleTemplate;
        LeftObstascleCurrentPos = leftObstasclePos;
        RightObstascleCurrentPos = rightObstasclePos;
        var holder = obstaclesHolder ?? Transform;
        // The pools are sized from the lists, so the layout must be complete. With both windows at
        // 10, a hundred nodes get 18 copies and five nodes get 5.
        if (diamondTemplate != null) diamondPool.InStance(diamondTemplate, PoolSize(listDiamondPos.Count), holder);
        if (obstacleCurrentTemplate != null) obtasclePool.InStance(obstacleCurrentTemplate, PoolSize(listObstasclePos.Count), holder);
        // The keys are objects of the previous pool, so the map is rebuilt with the new one.
        obstacleNumbers.Clear();
        foreach (var o in obtasclePool.PoolbjectList) obstacleNumbers[o] = o.GetComponentInChildren<Text3D>(true);
    }

    /// <summary>
    /// Copies of each kind a pool holds beyond the first window. A pass brings one obstacle and one diamond in
    /// after the rear trigger has switched the passed ones off, so no more than the window is on at once, give
    /// or take the few the rear trigger meets in one step; a pool of copies per note would only sit idle.
    /// </summary>
    public int PoolSpare = 8;

    /// <summary>Copies in a pool for <paramref name="nodes"/> laid-out nodes of its kind.</summary>
    public int PoolSize(int nodes) => Math.Max(0, Math.Min(nodes, Math.Max(DEFAULDIAMOND, DEFAULOBSTACLE) + PoolSpare));

    // Each pooled obstacle's number, found once when the pool is filled rather than at every recycling.
    private readonly Dictionary<SceneObject, Text3D?> obstacleNumbers = new();

    public void InitStartGame()
    {
        currentDiamond = 0;
        currentObstascle = 0;
        lastAppearTime = 0;
        finishAwarded = false;
        // Everything is switched off before the first window is taken from the pools.
        obtasclePool.SetActive(false);
        diamondPool.SetActive(false);
        if (BallLastScan.instance != null) BallLastScan.instance.ObstaclePassed = 1;
        // The names must be ready before the first window is placed, because placing obstacles
        // reads them.
        PrepareObstacleTexts();
        InitObstacleDefaul();
    }

    private void InitObstacleDefaul()
    {
        Log.Info("DEFAULDIAMOND: " + DEFAULDIAMOND);
        Log.Info("DEFAULOBSTACLE: " + DEFAULOBSTACLE);
        // With no diamonds in the window, no obstacles are placed at the start either.
        if (DEFAULDIAMOND <= 0) return;
        for (var i = 0; i < dataNote.Count && i < DEFAULDIAMOND; i++)
        {
            var time = dataNote[i].timeAppear;
            // Walks the raw notes, so it repeats the layout's gap test to stay in step with the
            // lists. Skipped notes still use up the window: ten notes with two skipped place eight
            // diamonds.
            if (time - lastAppearTime < Configs.MinSyncNote) continue;
            if (currentDiamond < listDiamondPos.Count)
            {
                var d = PlaceDiamond(listDiamondPos[currentDiamond]);
                if (d != null) d.Name = time.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            lastAppearTime = time;
            if (i < DEFAULOBSTACLE && currentObstascle < listObstasclePos.Count)
            {
                var o = PlaceObstacle(listObstasclePos[currentObstascle]);
                if (o != null)
                {
                    var number = o.Transform.ChildCount > 0 ? o.Transform.GetChild(0).SceneObject.GetComponent<Text3D>() : null;
                    if (number != null)
                    {
                        number.Text = NumberText(currentObstascle + 1);
                        o.Name = ObstacleName(currentObstascle);
                    }
                }
                // Moves on even if the pool had no object to give, so the cursor keeps matching
                // the list.
                currentObstascle++;
            }
            currentDiamond++;
        }
    }

    private SceneObject? PlaceDiamond(CustomeObjTrans node)
    {
        var d = diamondPool.GetObject();
        if (d == null) return null;
        d.Transform.SetPositionAndRotation(node.position, node.quaternion);
        d.Transform.Translate(node.isRightSide ? leftDiamondPos : rightDiamondPos);
        var box = d.GetComponentInChildren<BoxCollider>(true);
        if (box != null)
        {
            // A pooled diamond may still carry the shift from its last use, so the collider is
            // centred before a new one is applied.
            box.Transform.LocalPosition = Vector3.Zero;
            if (node.isStamina)
            {
                box.IsTrigger = true;
            }
            else
            {
                // An ordinary diamond gets a solid collider, shifted by the offset of the opposite
                // side; a stamina diamond keeps a centred trigger.
                box.IsTrigger = false;
                box.Transform.Translate(node.isRightSide ? rightDiamondStaminaPos : leftDiamondStaminaPos);
            }
        }
        return d;
    }

    private SceneObject? PlaceObstacle(CustomeObjTrans node)
    {
        var o = obtasclePool.GetObject();
        if (o == null) return null;
        o.Transform.SetPositionAndRotation(node.position, node.quaternion);
        o.Transform.Translate(node.isRightSide ? LeftObstascleCurrentPos : RightObstascleCurrentPos);
        return o;
    }

    private void GenerateDiamond()
    {
        // The diamond cursor can run past its list, and then no diamond is placed.
        if (currentDiamond < 0 || currentDiamond >= listDiamondPos.Count) return;
        PlaceDiamond(listDiamondPos[currentDiamond]);
    }

    private void GenerateObstacle()
    {
        if (currentObstascle >= listObstasclePos.Count) return;
        var o = PlaceObstacle(listObstasclePos[currentObstascle]);
        if (o == null) return;
        // The map made with the pool saves a search through the children; an object not in it is
        // searched directly.
        if (!obstacleNumbers.TryGetValue(o, out var number)) number = o.GetComponentInChildren<Text3D>(true);
        if (number != null)
        {
            number.Text = NumberText(currentObstascle + 1);
            // Undoes the turn that the obstacle took from the road, so the number stays upright.
            number.Transform.Rotation = Quaternion.Identity;
        }
        o.Name = ObstacleName(currentObstascle);
        Log.Info(currentObstascle < generateLogs.Length ? generateLogs[currentObstascle] : "Generate Obstacle: " + o.Name);
    }

    /// <summary>Brings the next obstacle and diamond into the window; subscribed to the rear trigger.</summary>
    public void OnPassObstacle(SceneObject passed) => CreateNodeObstacle();

    private void CreateNodeObstacle()
    {
        Log.Info(currentObstascle < passLogs.Length ? passLogs[currentObstascle] : PassLog(currentObstascle));
        if (currentObstascle < listObstasclePos.Count)
        {
            GenerateObstacle();
            // Runs before the cursor moves, because it places the node currentDiamond points at.
            // Afterwards both cursors get the same value: from obstacle 10 they both go to 11.
            GenerateDiamond();
            currentDiamond = currentObstascle + 1;
            currentObstascle++;
        }
        // Checked even when nothing is left to place, since the last obstacles are passed after
        // the list has run out. With 50 obstacles the finish starts once the counter reaches 49.
        if (BallLastScan.instance != null && BallLastScan.instance.ObstaclePassed >= listObstasclePos.Count - 1)
        {
            FinishGame();
        }
    }

    // The texts the recycling step names and logs, made with each layout so passing an obstacle allocates nothing.
    private string[] obstacleNames = [], generateLogs = [], passLogs = [];

    private void PrepareObstacleTexts()
    {
        var count = listObstasclePos.Count;
        // The texts depend only on the number of obstacles, so a layout of the same size reuses
        // them. The empty starting array has length 0 and never matches, even for an empty list.
        if (passLogs.Length == count + 1) return;
        obstacleNames = new string[count];
        generateLogs = new string[count];
        // One entry more than there are obstacles, because the cursor equals the count once the
        // last one is placed.
        passLogs = new string[count + 1];
        for (var i = 0; i < count; i++)
        {
            obstacleNames[i] = "Obstacles " + i;
            generateLogs[i] = "Generate Obstacle: " + obstacleNames[i];
        }
        for (var i = 0; i <= count; i++) passLogs[i] = PassLog(i);
    }

    private string PassLog(int current) => "Current Obstacle: " + current + "\nListObstacle: " + listObstasclePos.Count;

    private string ObstacleName(int i) => i >= 0 && i < obstacleNames.Length ? obstacleNames[i] : "Obstacles " + i;

    private static readonly string[] NumberCache = Enumerable.Range(0, 1024).Select(i => i.ToString()).ToArray();

    /// <summary>
    /// Numbers from 0 to 1023 come from the cache, and others are formatted when asked for.
    /// </summary>
    private static string NumberText(int n) => n >= 0 && n < NumberCache.Length ? NumberCache[n] : n.ToString();
}

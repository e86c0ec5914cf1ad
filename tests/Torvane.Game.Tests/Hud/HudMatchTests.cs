using Torvane.Game.Control.Cameras;
using Torvane.Game.Hud;
using Torvane.Game.Hud.Bars;
using Torvane.Game.Hud.Buttons;
using Torvane.Game.Hud.Controls;
using Torvane.Game.Hud.Damage;
using Torvane.Game.Hud.Flow;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Hud.Map;
using Torvane.Game.Hud.Score;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Start;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Menus.Results;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Skills.Passives;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Rewards;
using Torvane.Tutorials;
using static Torvane.Network.API.Affiliation;

namespace Torvane.Game.Tests.Hud;

/// <summary>What a client of a real match shows.</summary>
public sealed class HudMatchTests : MatchWorld
{
    [Fact]
    public void TheHudShowsLiveValuesThroughAFightADeathAndARespawn()
    {
        var (ann, _) = StartDuel();
        Run(2);
        var (own, enemy) = (Server.MechaOf("ann")!, Server.MechaOf("bob")!);
        Assert.Equal(1, ann.Do(() => Stage.FindAll<PCPlayerUIControls>().Count));
        Assert.Matches(@"^0[67]:\d\d$", Text(ann, "Clock/Time"));
        Assert.Equal("30/30", Text(ann, "LeftWeapon/Tile/Count"));
        Assert.True(ann.Do(() => Stage.FindAll<SkillButton>().Count) >= 4);

        Hurt(own, enemy, own.PlayerHealth.MaxArmor + 1000);
        Hurt(enemy, own, 12.6f);
        Hurt(enemy, own, 10.2f);
        Step(4);
        Assert.Equal($"{own.PlayerHealth.MaxHealth - 1000:0} / {own.PlayerHealth.MaxHealth:0}", Text(ann, "Health/Number"));
        Assert.Equal("-22", ann.Do(() => Stage.FindAll<DamageText>().Single().FindInChildren<Label>()!.Text));

        Kill(own, enemy);
        Run(3);
        Assert.Equal(enemy.Nickname, Text(ann, "KilledBy/Killer"));
        Assert.Empty(ann.Do(() => Stage.FindAll<SkillButton>()));
        Assert.Empty(ann.Do(() => Stage.FindAll<DamageText>()));

        // A dead pilot's portrait keeps its colour at half alpha, over an empty bar.
        var portrait = Portrait(ann, "ann");
        var bar = ann.Do(() => portrait.Transform.Parent!.Parent!.FindChild("Health")!.Get<Image>());
        Assert.Equal((0.5f, false, 0f), ann.Do(() => (portrait.Alpha, portrait.IsGrey, bar.FillAmount)));

        RunUntil(() => ann.Mecha!.PlayerHealth.IsAlive);
        Run(1);
        Assert.Null(ann.Do(() => Stage.Find<RespawnWindow>()));
        Assert.NotEmpty(ann.Do(() => Stage.FindAll<SkillButton>()));
        Assert.Equal(1, Portrait(ann, "ann").Alpha);
    }

    /// <summary>
    /// The level lies corner to corner on the minimap's picture, on either map: the middle and the corners of the square that
    /// the map's plan pictures are marked on the picture's middle and corners, whichever way the map is turned, and the
    /// player's own marker, at the player's place on the picture, stands in the minimap's middle, heading up.
    /// </summary>
    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void TheMinimapLaysTheLevelCornerToCornerOnItsPicture(MatchmakingMap map)
    {
        var ann = StartMatch(map, new("ann", VareDoder), new("bob", Rovudavude))[0];
        Run(2);
        var (markers, ground, self) = (Find(ann, "Ground/Markers"), Find(ann, "Window/Ground").Rect, Find(ann, "Markers/Self").Rect);
        Vector2[] corners = [new(0, 0), new(1, 1), new(-1, -1), new(1, -1), new(-1, 1)];
        var points = ann.Do(() => corners.Select(corner =>
        {
            var point = new BaseMapBip(new SceneObject("Point").Transform, new SceneObject("Marker", markers).Rect, false, null);
            point.MapBipTransform.Position = new Vector3(corner.X * 300, 40, corner.Y * 300);
            Stage.Find<Minimap>()!.AddExternalMapBip(point);
            return point;
        }).ToArray());
        Run(1);

        ann.Do(() =>
        {
            var picture = ground.LocalRect;
            for (var i = 0; i < corners.Length; i++)
            {
                var drawnAt = ground.Transform.TransformPoint(new Vector3(picture.Center + (corners[i] * picture.Size / 2), 0));
                Assert.Equal(corners[i] * 240, points[i].MapBipRectTransform.AnchoredPosition);
                Assert.True(Vector3.Distance(drawnAt, points[i].MapBipRectTransform.Transform.Position) < 0.01f, $"{corners[i]}");
            }

            var own = ann.Mecha!.Transform;
            Assert.True(Vector2.Distance(own.Position.XZ * 0.8f, self.AnchoredPosition) < 0.01f);
            Assert.True(Vector3.Distance(Find(ann, "Minimap/Window").Position, self.Transform.Position) < 0.01f);
            Assert.Equal(0, Vector3.Transform(Vector3.UnitX, self.Transform.Rotation).Y, 0.001);
        });
    }

    [Fact]
    public void TheMinimapTurnsWithThePlayerAndKeepsALingeringMarkerOnItsRim()
    {
        var clients = StartMatch(
            MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder),
            new("bob", Rovudavude), new("Bot_1", Rovudavude, IsBot: true));
        var (ann, cat) = (clients[0], clients[1]);
        Run(2);
        var own = ann.Mecha!.Transform;
        Place(Server.MechaOf("cat")!, own.Position + own.Forward * 30 + own.Right * 15);
        cat.Do(() => cat.Mecha!.FollowCameraProvider.TargetYaw = own.EulerAngles.Y + 90);
        Run(2);
        var far = ann.Do(() =>
            new BaseMapBip(new SceneObject("Far").Transform, new SceneObject("Marker", Find(ann, "Ground/Markers")).Rect, true, null));
        far.MapBipTransform.Position = own.Position - own.Right * 5000;
        ann.Do(() => Stage.Find<Minimap>()!.AddExternalMapBip(far));
        Run(1);

        // On the screen, the teammate is ahead and to the right, heading right; the far marker is on the rim, to the left.
        var (self, ally) = (Find(ann, "Markers/Self"), Find(ann, "Markers/Ally"));
        var (toAlly, toFar) = ann.Do(() => (ally.Position - self.Position, far.MapBipRectTransform.Transform.Position - self.Position));
        Assert.True(toAlly.Y > 0);
        Assert.Equal(0.5, toAlly.X / toAlly.Y, 0.1);
        var heading = ann.Do(() => Vector3.Transform(Vector3.UnitY, ally.Rotation));
        Assert.True(heading.X > 0.99f, $"The teammate's marker points along {heading}.");
        Assert.True(-toFar.X > 0.99f * toFar.Length());
        Assert.Equal(132, (far.MapBipRectTransform.AnchoredPosition - self.Get<UiRect>().AnchoredPosition).Length(), 0.01);
        Assert.DoesNotContain(ann.Do(() => Stage.FindAll<Image>()), image => image.Object.Name == "Enemy");

        // Mars has no bomb locations, so none of their areas shows.
        Assert.DoesNotContain(ann.Do(() => Stage.FindAll<Image>()),
            image => image.Object.Name.StartsWith("Site") && image.Object.ActiveSelf);
    }

    [Fact]
    public void EveryMechaIsNamedNearOrFarAndTheNearestPanelIsDrawnOnTop()
    {
        var ann = StartMatch(MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder), new("bob", Rovudavude))[0];
        Run(2);
        var (own, ahead, right) = (ann.Mecha!.Transform.Position, ann.Mecha.Transform.Forward, ann.Mecha.Transform.Right);
        Place(Server.MechaOf("cat")!, own + ahead * 40);
        Place(Server.MechaOf("bob")!, own + ahead * 47);
        Run(1);
        var (cat, bob) = (Panel(ann, "cat"), Panel(ann, "bob"));
        Assert.Equal((1, 1, 1, 1), (NameAlpha(ann, "cat"), NameAlpha(ann, "bob"), cat.Alpha, bob.Alpha));
        Assert.True(ann.Do(() => cat.Get<Canvas>().Order > bob.Get<Canvas>().Order));

        Place(Server.MechaOf("bob")!, own + ahead * 250 + right * 60);
        Run(1);
        Assert.Equal((1, 1), (NameAlpha(ann, "bob"), bob.Alpha));

        // Off to the side of the view, a panel turns its face to the eye rather than lying square to the screen.
        var (facing, sight) = ann.Do(() => (bob.Transform.Forward, (bob.Transform.Position - Camera.Main!.Transform.Position).Normalized));
        Assert.True(Vector3.Dot(facing, sight) > 0.9999f, $"{facing} against {sight}");
    }

    /// <summary>
    /// A teammate who walks past the camera has a name no bigger than 20 m away, and none at all beside the lens: it does not
    /// cover the view.
    /// </summary>
    [Fact]
    public void ANameBesideTheCameraIsDrawnNoBiggerThanOneFarther()
    {
        var ann = StartMatch(MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder))[0];
        Run(2);
        var cat = Server.MechaOf("cat")!;
        var (camera, ahead) = ann.Do(() => (Camera.Main!.Transform.Position, Camera.Main.Transform.Forward.Flat.Normalized));

        float HeightOnScreen(float metres)
        {
            Place(cat, (camera + ahead * metres) with { Y = ann.Mecha!.Transform.Position.Y });
            Run(0.5f);
            var panel = Panel(ann, "cat");
            return ann.Do(() =>
            {
                var half = panel.Transform.Up * panel.Get<UiRect>().Size.Y / 2 * panel.Transform.LossyScale.Y;
                var (main, middle) = (Camera.Main!, panel.Transform.Position);
                return main.WorldToScreenPoint(middle + half).Y - main.WorldToScreenPoint(middle - half).Y;
            });
        }

        var (beside, near, far) = (HeightOnScreen(1), HeightOnScreen(4), HeightOnScreen(20));
        Assert.Equal(0, beside, 0.01f);
        Assert.InRange(near, 1, far * 1.05f);
    }

    /// <summary>
    /// The close-battle bonus shows over an enemy in sight. The sight line leaves from above the pilot's feet parallel to the
    /// line from his feet to the target, so a low wall before the target, which the straight line to its aim point would meet,
    /// passes beneath it.
    /// </summary>
    [Fact]
    public void TheCloseBattleSightLineRunsParallelToTheLineToTheTarget()
    {
        var ann = StartMatch(MatchmakingMap.Mars, new("ann", VareDoder), new("bob", Rovudavude))[0];
        Run(2);
        var (own, ahead) = (ann.Mecha!.Transform.Position, ann.Mecha.Transform.Forward);
        Place(Server.MechaOf("bob")!, own + ahead * 30);
        Run(1);
        int Shown() => ann.Do(() => Stage.FindAll<CloseBattleMasterEffect>().Count(marker => marker.Object.ActiveSelf));
        var (feet, raise, target) = ann.Do(() =>
        {
            var indicator = Stage.Find<ScreenIndicator>()!;
            indicator.InitializeScreenIndicator(ann.Mecha!, new CloseBattleMaster.Stats(0.1f, 0.1f), 100, alarmSkill: false);
            var mecha = ann.Mecha!;
            return (mecha.Transform.Position, MathF.Round(mecha.CharacterController.Height / 2),
                AimTargetProvider.Instance.GetEnemyDictionary(VareDoder).Values.Single().GetPosition());
        });
        Run(0.5f);
        Assert.Equal(1, Shown());

        // Nine tenths of the way, a wall from below the ground to a top between the straight line and the parallel one.
        const float Share = 0.9f;
        var at = Vector3.Lerp(feet, target, Share);
        var (straight, parallel) = (raise + (target.Y - feet.Y - raise) * Share, raise + (target.Y - feet.Y) * Share);
        var (bottom, top) = (feet.Y - 2, feet.Y + (straight + parallel) / 2);
        var across = Quaternion.LookRotation((target - feet) with { Y = 0 }, Vector3.Up);
        ann.Do(() => Instantiate($$"""
            { position: [{{at.X}}, {{(bottom + top) / 2}}, {{at.Z}}], components: { BoxCollider: { size: [8, {{top - bottom}}, 0.4] } } }
            """).Transform.Rotation = across);
        Run(0.5f);
        Assert.True(ann.Do(() => PhysicsQuery.Linecast(feet + Vector3.Up * raise, target)), "The wall is not in the straight line's way.");
        Assert.Equal(1, Shown());
    }

    /// <summary>Whatever the team, the player's own portrait heads its row, and a refresh of the rows leaves it there.</summary>
    [Fact]
    public void TheOwnPortraitHeadsItsRow()
    {
        var clients = StartMatch(
            MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder), new("bob", Rovudavude), new("dan", Rovudavude));
        Run(2);
        Assert.Equal([0, 0, 0, 0], clients.Select(client => PlaceInRow(client, client.UserId!)));

        var dan = Rejoin(clients[3]);
        Assert.Equal((0, 0), (PlaceInRow(clients[2], "bob"), PlaceInRow(dan, "dan")));
    }

    [Fact]
    public void APlayerWhoIsOutWatchesLivingTeammates()
    {
        var clients = StartMatch(
            MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder),
            new("bob", Rovudavude), new("Bot_1", Rovudavude, IsBot: true));
        var ann = clients[0];
        Run(2);
        var catAtServer = Server.MechaOf("cat")!;
        Place(catAtServer, catAtServer.Transform.Position, yaw: 120);
        Kill(Server.MechaOf("ann")!, Server.MechaOf("bob")!);
        Step(3);
        ann.Do(() => EventsBus.Publish(new PlayerDiedLocalClientEvent(IsLocalPlayer: true, RespawnAvailable: false)));
        Run(1);

        var cat = ann.MechaOf("cat")!;
        Assert.Equal(cat.Nickname, Text(ann, "Card/Nickname"));
        Assert.Same(cat.FollowCameraProvider.CameraTarget, ann.Do(() => Stage.Find<VirtualCamera>()!.Follow));
        Assert.StartsWith($"{cat.PlayerHealth.CurrentHealth:0} /", Text(ann, "Health/Number"));

        // The view starts behind the teammate, and the buttons of a mecha that is out are gone.
        var (view, facing) = ann.Do(() => (Camera.Main!.Transform.Forward with { Y = 0 }, cat.Transform.Forward with { Y = 0 }));
        Assert.True(Vector3.Dot(view.Normalized, facing.Normalized) > 0.9f, $"The camera looks along {view}, the teammate along {facing}.");
        Assert.Empty(ann.Do(() => Stage.FindAll<SkillButton>()));
    }

    [Theory]
    [InlineData(VareDoder, typeof(VictoryScreen))]
    [InlineData(Rovudavude, typeof(DefeatScreen))]
    [InlineData(Common, typeof(DrawScreen))]
    public void TheEndShowsItsVerdictAndWithoutAResultLeadsToTheMenu(Affiliation winner, Type verdict)
    {
        var (ann, _) = StartDuel();
        Run(2);
        NetworkServer.SendToAll(new GameEndMessage(winner, MatchResultsReady: false));

        // The verdict stands whole in the first frame that shows it: nothing fades or grows in.
        RunUntil(() => ann.Do(() => Stage.FindAll<FinalScreen>().Any(screen => screen.Object.ActiveInHierarchy)), 2);
        var first = ann.Do(VerdictLook);
        Run(1);
        Assert.Equal((1f, first.Title), (first.Opacity, ann.Do(VerdictLook).Title));
        Assert.IsType(verdict, ann.Do(() => Stage.FindAll<FinalScreen>().Single()));
        Assert.Null(ann.Do(() => Stage.Find<HUD>()));
        RunUntil(() => ann.Do(() => Stage.Find<PreloaderScreen>()) is not null, 5);
    }

    [Fact]
    public void ADefeatWhileATeammateStandsOffersToWatchThem()
    {
        var clients = StartMatch(MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder), new("bob", Rovudavude));
        Run(2);
        NetworkServer.SendToAll(new GameEndMessage(Rovudavude, MatchResultsReady: false));
        Run(1);
        Assert.True(Find(clients[0], "Defeat/Choice").Object.ActiveSelf);

        // The plain button stays on the screen, out of use.
        var plain = clients[0].Do(() => Stage.FindAll<Button>().Single(button => button.Object.ToString().EndsWith("/Defeat/Continue")));
        Assert.Equal((true, false), clients[0].Do(() => (plain.Object.ActiveInHierarchy, plain.Interactable)));
    }

    /// <summary>
    /// A match ends by its own rule; the defeated player takes the offer, follows a teammate who still stands while the
    /// server closes the match, and moves on to the match's result as the verdict would have.
    /// </summary>
    [Fact]
    public void AtTheEndADefeatedPlayerWatchesATeammateAndThenMovesOn()
    {
        var ann = StartMatch(MatchmakingMap.Mars, new("ann", VareDoder), new("cat", VareDoder), new("bob", Rovudavude))[0];
        Run(2);
        Server.Do(() => EventsBus.Publish(new MechaCollectedServerEvent("bob", 100_000, MechaCollectType.Extracted, true)));
        RunUntil(() => ann.Do(() => Stage.Find<DefeatScreen>()) is not null);
        var cat = ann.MechaOf("cat")!;
        ann.Do(() => Stage.FindAll<Button>().Single(button => button.Object.Name == "Spectate").Click());
        Run(0.2f);
        Assert.Equal(cat.Nickname, Text(ann, "Card/Nickname"));
        Assert.Same(cat.FollowCameraProvider.CameraTarget, ann.Do(() => Stage.Find<VirtualCamera>()!.Follow));

        RunUntil(() => ann.Do(() => Stage.Find<MatchResultPage>()) is not null, seconds: 6);
        Assert.False(ann.Do(() => NetworkClient.IsActive));
    }

    /// <summary>Wherever the objective is off the screen, its marker and distance stand clear of the HUD's panels.</summary>
    [Theory]
    [InlineData(1920, 1080), InlineData(1280, 720), InlineData(2560, 1080), InlineData(1920, 1200)]
    public void TheOffScreenBombMarkerKeepsClearOfTheHud(int width, int height)
    {
        var ann = StartMatch(MatchmakingMap.FloatingCity, new("ann", VareDoder), new("bob", Rovudavude))[0];
        ann.Do(() => Screen.Resize(width, height));
        Run(2);
        var (marker, target) = ann.Do(() => (Stage.FindAll<BombDirectionIndicator>().Single(), new SceneObject("Far").Transform));
        marker.SetTarget(target);
        string[] panels = ["Status", "Loadout", "Minimap", "Scoreboard", "Menu"];
        for (var degrees = 0; degrees < 360; degrees += 10)
        {
            var turn = degrees * Maths.Deg2Rad;
            ann.Do(() =>
            {
                var view = Camera.Main!.Transform;
                target.Position = view.Position + view.Forward * 40 + (view.Right * MathF.Cos(turn) + view.Up * MathF.Sin(turn)) * 4000;
            });
            Step(2);
            foreach (var part in new[] { "Content/Back", "Content/Distance", "Content/Plate", "Tip" })
            {
                var drawn = ann.Do(() => marker.Transform.FindDescendant(part.Split('/')[^1])!.Object.Rect.WorldRect);
                foreach (var panel in panels)
                {
                    var covered = Find(ann, panel).Object.Rect.WorldRect;
                    Assert.False(drawn.Overlaps(covered), $"At {degrees}° on {width}×{height}," +
                        $" the marker's {part} {drawn} lies on {panel} {covered}.");
                }
            }
        }
    }

    /// <summary>
    /// The training's first words come while the countdown runs: on either map and at every window size, the coach and its skip
    /// buttons leave the countdown's banner and the HUD's panels to be read.
    /// </summary>
    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void TheTrainingCoachLeavesTheCountdownAndTheHudUncovered(MatchmakingMap map)
    {
        Course = Content.Parse<TutorialsConfig>("tutorials: [config/tutorials/controls, config/tutorials/city-goal]");
        StartServer(map, new("ann", VareDoder), new("bob", Rovudavude));
        var ann = Join("ann");
        Join("bob");
        var events = ann.Get<IGameEventsService>();
        ann.Do(() => events.UpdateData());
        RunUntil(() => ann.Do(() => Stage.Find<StartMatchCountdownPopup>() is { Object.ActiveSelf: true }
            && Stage.FindAll<TutorialItemView>().Any(view => view is { TutorialItemId: "Coach", Object.ActiveInHierarchy: true })),
            seconds: 60);
        SceneObject[] panels = [.. new[] { "Status", "Loadout", "Minimap", "Scoreboard", "Menu" }.Select(panel => Find(ann, panel).Object)];
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (2560, 1080), (1920, 1200) })
        {
            ann.Do(() => Screen.Resize(width, height));
            Step(2);
            var (hints, covered) = ann.Do(() => (
                new[] { Coach().Object, Stage.Find<TutorialOverlayPopup>()!.Transform.FindDescendant("Skipping")!.Object }
                    .Where(hint => hint.ActiveInHierarchy).Select(hint => (hint.Name, hint.Rect.WorldRect)).ToArray(),
                // Its root is the whole screen, and lets clicks through once the count is over.
                Stage.Find<StartMatchCountdownPopup>()!.Transform.GetAllDescendants().Skip(1).Select(part => part.Object)
                    .Concat(panels)
                    .Select(part => (part.ToString(), part.Rect.WorldRect)).ToArray()));
            Assert.Equal(["Coach", "Skipping"], hints.Select(hint => hint.Name));
            foreach (var (hint, drawn) in hints)
            {
                foreach (var (part, rect) in covered)
                    Assert.False(drawn.Overlaps(rect), $"On {width}×{height} the {hint} {drawn} covers {part} {rect}.");
            }
        }

        static TutorialItemView Coach() => Stage.FindAll<TutorialItemView>().Single(view => view.TutorialItemId == "Coach");
    }

    /// <summary>How the shown verdict's title looks: its opacity, with that of every group above it, and its place on the screen.</summary>
    private static (float Opacity, Rect Title) VerdictLook()
    {
        var title = Stage.FindAll<FinalScreen>().Single(screen => screen.Object.ActiveInHierarchy).Transform.FindDescendant("Title")!;
        var opacity = title.Get<Label>().Alpha;
        for (var at = title; at is not null; at = at.Parent)
        {
            if (at.Object.Find<OpacityGroup>() is { Enabled: true } group) opacity *= group.Alpha;
        }

        return (opacity, title.Get<UiRect>().WorldRect);
    }

    private static Transform Find(MatchPeer peer, string path) =>
        peer.Do(() =>
            Stage.FindAll<UiRect>().First(rect => rect.Object.ToString().EndsWith("/" + path, StringComparison.Ordinal))).Transform;

    private static string Text(MatchPeer peer, string path) => Find(peer, path).Get<Label>().Text;

    private static float NameAlpha(MatchPeer peer, string id)
    {
        var nickname = peer.MechaOf(id)!.Nickname;
        return peer.Do(() => Stage.FindAll<Label>().Single(label => label.Text == nickname && label.Object.Name == "Text")
            .Transform.Parent!.Get<OpacityGroup>().Alpha);
    }

    private static int PlaceInRow(MatchPeer peer, string id)
    {
        var portrait = Portrait(peer, id);
        return peer.Do(() => portrait.Transform.Parent!.Parent!.SiblingIndex);
    }

    /// <summary>The opacity of the bars and name above a mecha.</summary>
    private static OpacityGroup Panel(MatchPeer peer, string id)
    {
        var mecha = peer.MechaOf(id)!;
        return peer.Do(() => mecha.Object.Transform.GetAllDescendants().Select(each => each.Object.Find<OverheadStacking>())
            .Single(found => found is not null)!.Get<OpacityGroup>());
    }

    private static Image Portrait(MatchPeer peer, string id) =>
        peer.Do(() => Stage.FindAll<HUDHeroIcon>()
            .Single(icon => icon.OnlinePlayer!.UniqueId == id)).Transform.FindDescendant("Portrait")!.Get<Image>();
}

/*
 * Builds the hero's animation clips in code from joint poses instead of loading them. Enumerating
 * For makes a Stances for the given rig, walks the name and motion pairs from Motions, and builds
 * each motion under its name. The small methods below Motions each return one motion: a length, a
 * loop flag and poses keyed by fractions of that length from 0 to 1. Variants for the magnet and
 * for the right side are mostly derived from a base motion with Map and Mirror. Clips fit together
 * only through the poses they share at their ends, mainly Stride for running and s.Board(28f) for
 * the board.
 */
using Skyrail.Engine;
using J = Skyrail.Game.Scene.Joint;

namespace Skyrail.Game.Scene;

/// <summary>Every clip a hero plays, made from poses for one rig. The lengths of the action clips set how long a duck,
/// a crash or a balloon move lasts in play, so they keep the values the run is tuned for.</summary>
public static class HeroClips
{
    /// <summary>
    /// Each of these constants has exactly one entry in Motions, which is where its clip comes
    /// from. A new constant yields no clip until it is given a pair there.
    /// </summary>
    public const string IdleMenu = "IdleMenu", ActionMenu = "ActionMenu", OhNoMenu = "OhNoMenu", IdleLose = "IdleLose";
    /// <summary>Dazed after a crash, as the leaderboard shows the hero after a run.</summary>
    public const string IdleStun = "IdleStun";
    public const string RunNormal = "RunNormal", RunMagnet = "RunMagnet", RunSkis = "RunSkis", RunSkisMagnet = "RunSkisMagnet";
    public const string RunRocket = "RunRocket", RunRocketMagnet = "RunRocketMagnet", RunCable = "RunCable", RunCableMagnet = "RunCableMagnet";
    public const string RunJumper = "RunJumper", RunBonus = "RunBonus";
    public const string JumpNormal = "JumpNormal", JumpStride = "JumpStride", JumpPower = "JumpPower", JumpMagnet = "JumpMagnet";
    public const string JumpMagnetPower = "JumpMagnetPower", JumpSkis = "JumpSkis", JumpSkisPower = "JumpSkisPower";
    public const string JumpSkisMagnet = "JumpSkisMagnet", JumpSkisMagnetPower = "JumpSkisMagnetPower";
    public const string FallNormal = "FallNormal", FallMagnet = "FallMagnet", FallSkis = "FallSkis", FallSkisMagnet = "FallSkisMagnet";
    public const string FallFlight = "FallFlight";
    public const string LeftNormal = "LeftNormal", LeftMagnet = "LeftMagnet", LeftSkis = "LeftSkis", LeftSkisMagnet = "LeftSkisMagnet";
    public const string LeftRocket = "LeftRocket", LeftRocketMagnet = "LeftRocketMagnet", LeftCable = "LeftCable", LeftCableMagnet = "LeftCableMagnet";
    public const string RightNormal = "RightNormal", RightMagnet = "RightMagnet", RightSkis = "RightSkis", RightSkisMagnet = "RightSkisMagnet";
    public const string RightRocket = "RightRocket", RightRocketMagnet = "RightRocketMagnet", RightCable = "RightCable", RightCableMagnet = "RightCableMagnet";
    public const string DownNormal = "DownNormal", DownMagnet = "DownMagnet", DownSkis = "DownSkis", DownSkisMagnet = "DownSkisMagnet";
    public const string CallSkis = "CallSkis", BalloonUp = "BalloonUp", BalloonDown = "BalloonDown", BalloonDriver = "BalloonDriver";
    public const string SideLeft = "SideLeft", SideRight = "SideRight";
    public const string WallLeft = "WallLeft", WallRight = "WallRight", WallLeftMagnet = "WallLeftMagnet", WallRightMagnet = "WallRightMagnet";
    public const string DieFront = "DieFront", DieBack = "DieBack", DieBackScene = "DieBackScene", DieCatch = "DieCatch";

    /// <summary>
    /// This is an iterator, so nothing is built until the result is enumerated, and each new
    /// enumeration makes a fresh Stances and builds the clips again. A caller that wants one set
    /// should keep what it gets from a single pass.
    /// </summary>
    public static IEnumerable<AnimationClip> For(Rig rig)
    {
        var s = new Stances(rig);
        foreach ((string name, Motion motion) in Motions(s)) yield return motion.Build(name);
    }

    /// <summary>
    /// Base motions are held in locals because several entries derive from the same one. That
    /// relies on Map and Mirror leaving their source unchanged: lean, for example, is mapped for
    /// the magnet first and mirrored for the right side afterwards.
    /// </summary>
    static IEnumerable<(string, Motion)> Motions(Stances s)
    {
        yield return (IdleMenu, Idle(s));
        yield return (ActionMenu, Cheer(s));
        yield return (OhNoMenu, OhNo(s));
        yield return (IdleLose, Dejected(s));
        yield return (IdleStun, Stunned(s));

        Motion run = Run(s);
        yield return (RunNormal, run);
        // Map applies Magnet to the poses of the run, replacing pitch, roll and elbow of the right
        // arm. That arm therefore stays at -80, 8 and -10 throughout while the other joints keep
        // running.
        yield return (RunMagnet, run.Map(Magnet));
        Motion board = Board(s);
        yield return (RunSkis, board);
        yield return (RunSkisMagnet, board.Map(Magnet));
        Motion rocket = Rocket();
        yield return (RunRocket, rocket);
        yield return (RunRocketMagnet, rocket.Map(Magnet));
        Motion bike = Bike(s);
        yield return (RunCable, bike);
        yield return (RunCableMagnet, bike.Map(Magnet));
        yield return (RunJumper, Trampoline());
        yield return (RunBonus, BonusRise());

        Motion jump = Jump(s);
        yield return (JumpNormal, jump);
        yield return (JumpStride, StrideLeap(s));
        // The flip holds the tuck and adds 90 degrees of hip pitch per quarter of the clip. It
        // ends on 360, which looks the same as the 0 it starts from, so the loop has no seam. The
        // body lift is 0.3 in all five keys, so the turn does not bob.
        Motion flip = Flip();
        yield return (JumpPower, flip);
        yield return (JumpMagnet, jump.Map(Magnet));
        yield return (JumpMagnetPower, flip.Map(Magnet));
        // The two board jumps differ only in how far the free left arm is raised during the grab:
        // 90 is straight out to the side, 160 is nearly overhead.
        Motion ollie = BoardJump(s, 90f);
        Motion bigAir = BoardJump(s, 160f);
        yield return (JumpSkis, ollie);
        yield return (JumpSkisPower, bigAir);
        yield return (JumpSkisMagnet, ollie.Map(Magnet));
        yield return (JumpSkisMagnetPower, bigAir.Map(Magnet));

        Motion fall = Fall(s);
        yield return (FallNormal, fall);
        yield return (FallMagnet, fall.Map(Magnet));
        Motion boardFall = BoardFall(s);
        yield return (FallSkis, boardFall);
        yield return (FallSkisMagnet, boardFall.Map(Magnet));
        yield return (FallFlight, FlightLanding(s));

        Motion lean = Lean(s);
        // The right carve is built with side -1 rather than mirrored, so both carves start and end
        // on the very same board stance and only the lean changes sign.
        Motion carve = Carve(s, 1f), carveRight = Carve(s, -1f);
        // Both banks are taken from the flight motions themselves, so a change to the first pose
        // of Rocket or Bike carries over to their turns.
        Motion bank = Bank(rocket), bikeBank = Bank(bike);
        yield return (LeftNormal, lean);
        yield return (LeftMagnet, lean.Map(Magnet));
        yield return (LeftSkis, carve);
        yield return (LeftSkisMagnet, carve.Map(Magnet));
        yield return (LeftRocket, bank);
        yield return (LeftRocketMagnet, bank.Map(Magnet));
        yield return (LeftCable, bikeBank);
        yield return (LeftCableMagnet, bikeBank.Map(Magnet));
        yield return (RightNormal, lean.Mirror());
        // Mirror has to come before Map. The other way round, the outstretched magnet arm would be
        // mirrored too and end up on the left.
        yield return (RightMagnet, lean.Mirror().Map(Magnet));
        yield return (RightSkis, carveRight);
        yield return (RightSkisMagnet, carveRight.Map(Magnet));
        yield return (RightRocket, bank.Mirror());
        yield return (RightRocketMagnet, bank.Mirror().Map(Magnet));
        yield return (RightCable, bikeBank.Mirror());
        yield return (RightCableMagnet, bikeBank.Mirror().Map(Magnet));

        Motion slide = Slide(s), boardDuck = BoardDuck(s);
        yield return (DownNormal, slide);
        yield return (DownMagnet, slide.Map(Magnet));
        yield return (DownSkis, boardDuck);
        yield return (DownSkisMagnet, boardDuck.Map(Magnet));

        yield return (CallSkis, CallBoard(s));
        yield return (BalloonUp, BalloonGrab());
        yield return (BalloonDriver, BalloonHang());
        yield return (BalloonDown, BalloonLanding(s));

        Motion look = LookBack(s);
        yield return (SideLeft, look);
        yield return (SideRight, look.Mirror());

        // Like the carves, the two wall rides are told apart by sign, so the stance on the board
        // is the same on either side.
        Motion wallLeft = Wall(s, 1f), wallRight = Wall(s, -1f);
        yield return (WallLeft, wallLeft);
        yield return (WallRight, wallRight);
        yield return (WallLeftMagnet, wallLeft.Map(Magnet));
        yield return (WallRightMagnet, wallRight.Map(Magnet));

        // The arguments are pitch, yaw, roll and arm pitch. The first crash throws the body onto
        // its back, the second onto its face, and the third has no pitch but spins 60 degrees and
        // rolls 88 onto one side.
        yield return (DieFront, Crash(-90f, 0f, 0f, 110f));
        yield return (DieBack, Crash(88f, 0f, 0f, -150f));
        yield return (DieBackScene, Crash(0f, 60f, 88f, 80f));
        yield return (DieCatch, Caught());
    }

    /// <summary>The magnet held out ahead in the right hand.</summary>
    static Pose Magnet(Pose p) => p.With((J.ArmRPitch, -80f), (J.ArmRRoll, 8f), (J.ElbowR, -10f));

    /// <summary>The first frame of the run cycle: left leg reaching forward, right arm forward. Action clips end here
    /// so the run picks up without a jump in the pose.</summary>
    public static Pose Stride(Stances s) => Pose.Rest.With(
        (J.LegLPitch, -38f), (J.KneeL, 18f), (J.FootL, -5f), (J.LegRPitch, 28f), (J.KneeR, 75f), (J.FootR, 15f),
        (J.ArmLPitch, 40f), (J.ElbowL, -55f), (J.ArmRPitch, -48f), (J.ElbowR, -85f), (J.ArmLRoll, -10f), (J.ArmRRoll, 10f),
        (J.SpinePitch, 12f), (J.HeadPitch, -8f), (J.SpineYaw, -8f), (J.HipsYaw, 8f), (J.BodyLift, -0.03f));

    /// <summary>Mid-stride: the body at the top of its bob, the back leg swinging through high.</summary>
    static Pose Passing(Stances s) => Pose.Rest.With(
        (J.LegLPitch, 5f), (J.KneeL, 15f), (J.FootL, 0f), (J.LegRPitch, -30f), (J.KneeR, 100f), (J.FootR, 10f),
        (J.ArmLPitch, 5f), (J.ElbowL, -70f), (J.ArmRPitch, -5f), (J.ElbowR, -70f), (J.ArmLRoll, -10f), (J.ArmRRoll, 10f),
        (J.SpinePitch, 12f), (J.HeadPitch, -8f), (J.BodyLift, 0.07f));

    /// <summary>
    /// One cycle is two steps: the second half repeats the first with left and right swapped, so
    /// editing Stride or Passing changes both steps alike. The last key is the first pose again,
    /// which closes the loop. At length 0.6 each step takes 0.3.
    /// </summary>
    public static Motion Run(Stances s)
    {
        Pose a = Stride(s), b = Passing(s);
        return new Motion(0.6f, true, (0f, a), (0.25f, b), (0.5f, a.Mirror()), (0.75f, b.Mirror()), (1f, a));
    }

    /// <summary>
    /// The weight shifts from one hip to the other while the head turns from 8 to -8 degrees. The
    /// knees bend only between 4 and 7, which reads as breathing rather than squatting.
    /// </summary>
    static Motion Idle(Stances s)
    {
        Pose a = s.Crouch(Pose.Rest, 4f).With((J.SpineRoll, 2f), (J.HeadYaw, 8f), (J.HipsRoll, -2f));
        Pose b = s.Crouch(Pose.Rest, 7f).With((J.SpinePitch, 4f), (J.HeadYaw, -8f), (J.HeadPitch, 4f), (J.ArmLRoll, -10f), (J.ArmRRoll, 10f), (J.HipsRoll, 2f));
        return new Motion(2f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>
    /// Each loop holds two jumps, both launched from the same crouch at 0, 0.5 and 1. The first has
    /// both arms up. The second reuses the hop but folds the left arm and punches the right one
    /// straight up.
    /// </summary>
    static Motion Cheer(Stances s)
    {
        Pose armsUp = Pose.Rest.With((J.ArmLRoll, -150f), (J.ArmRRoll, 150f), (J.ElbowL, -25f), (J.ElbowR, -25f), (J.HeadPitch, -15f));
        Pose low = s.Crouch(armsUp.With((J.ArmLRoll, -125f), (J.ArmRRoll, 125f), (J.ElbowL, -70f), (J.ElbowR, -70f)), 25f);
        Pose hop = armsUp.With((J.BodyLift, 0.28f), (J.LegLPitch, -20f), (J.KneeL, 45f), (J.LegRPitch, -10f), (J.KneeR, 55f), (J.SpinePitch, -8f));
        Pose pump = hop.With((J.ArmLRoll, -60f), (J.ElbowL, -100f), (J.ArmRRoll, 172f), (J.ElbowR, 0f), (J.SpineRoll, -6f));
        return new Motion(1.6f, true, (0f, low), (0.25f, hop), (0.5f, low), (0.75f, pump), (1f, low));
    }

    /// <summary>
    /// The fright ends on Stride, so the run can follow directly. The hands stay on the head while
    /// it shakes from 25 to -25 degrees between 0.45 and 0.65 of the clip.
    /// </summary>
    static Motion OhNo(Stances s)
    {
        Pose startled = Pose.Rest.With((J.BodyLift, 0.2f), (J.ArmLRoll, -100f), (J.ArmRRoll, 100f), (J.ElbowL, -30f), (J.ElbowR, -30f), (J.SpinePitch, -12f), (J.HeadPitch, -10f));
        Pose handsOnHead = s.Crouch(Pose.Rest, 12f).With((J.ArmLRoll, -135f), (J.ArmRRoll, 135f), (J.ArmLPitch, -30f), (J.ArmRPitch, -30f),
            (J.ElbowL, -135f), (J.ElbowR, -135f), (J.SpinePitch, 15f), (J.HeadPitch, 12f));
        return new Motion(1.2f, false, (0f, Pose.Rest), (0.2f, startled), (0.45f, handsOnHead.With((J.HeadYaw, 25f))),
            (0.65f, handsOnHead.With((J.HeadYaw, -25f))), (0.85f, handsOnHead), (1f, Stride(s)));
    }

    /// <summary>A lost race: bent over with the head hung low, arms dangling in front, swaying slowly from foot to foot.</summary>
    static Motion Dejected(Stances s)
    {
        Pose slump = s.Crouch(Pose.Rest, 14f).With((J.SpinePitch, 32f), (J.HeadPitch, 40f), (J.ArmLRoll, -4f), (J.ArmRRoll, 4f),
            (J.ArmLPitch, -22f), (J.ArmRPitch, -22f), (J.ElbowL, -8f), (J.ElbowR, -8f));
        // Plus adds to the joint values where With replaces them, so both sways keep the slump
        // underneath. They are equal and opposite, which keeps the movement centred; the same
        // holds for the two poses in Stunned.
        Pose left = slump.Plus((J.HeadYaw, -16f), (J.SpineRoll, 4f), (J.BodyRoll, 3f));
        Pose right = slump.Plus((J.HeadYaw, 16f), (J.SpineRoll, -4f), (J.BodyRoll, -3f));
        return new Motion(2.8f, true, (0f, left), (0.5f, right), (1f, left));
    }

    /// <summary>Knees gone soft, both hands holding the head, head and body swaying round and round.</summary>
    static Motion Stunned(Stances s)
    {
        Pose dazed = s.Crouch(Pose.Rest, 18f).With((J.ArmLRoll, -135f), (J.ArmRRoll, 135f), (J.ArmLPitch, -30f), (J.ArmRPitch, -30f),
            (J.ElbowL, -135f), (J.ElbowR, -135f), (J.SpinePitch, 12f), (J.HeadPitch, 14f));
        Pose left = dazed.Plus((J.BodyRoll, 6f), (J.HeadRoll, 12f), (J.HeadYaw, 14f), (J.SpineRoll, 4f));
        Pose right = dazed.Plus((J.BodyRoll, -6f), (J.HeadRoll, -12f), (J.HeadYaw, -14f), (J.SpineRoll, -4f));
        return new Motion(2.4f, true, (0f, left), (0.5f, right), (1f, left));
    }

    /// <summary>
    /// A bend of 28 is the neutral ride. The jump, carve, duck and wall clips open and close on it,
    /// and CallBoard ends on it, so changing the number here alone would make the pose jump between
    /// clips.
    /// </summary>
    static Motion Board(Stances s) => new(1.2f, true, (0f, s.Board(28f)), (0.5f, s.Board(36f, 66f).Plus((J.SpineRoll, 3f))), (1f, s.Board(28f)));

    /// <summary>
    /// The hips tip the body 60 degrees forward, and the head is pitched back 45 so the hero still
    /// looks ahead. Rocket builds both of its keys on this pose.
    /// </summary>
    static Pose Flying => Pose.Rest.With(
        (J.HipsPitch, 60f), (J.HeadPitch, -45f), (J.ArmLPitch, 25f), (J.ArmRPitch, 25f), (J.ArmLRoll, -25f), (J.ArmRRoll, 25f),
        (J.ElbowL, -10f), (J.ElbowR, -10f), (J.LegLPitch, 10f), (J.KneeL, 25f), (J.LegRPitch, 18f), (J.KneeR, 40f), (J.BodyLift, 0.2f));

    static Motion Rocket()
    {
        // The offsets make the legs trade places. The left knee goes from 25 to 40 while the right
        // goes from 40 to 25, which gives a slow flutter kick, with the body rising from 0.2 to
        // 0.26.
        Pose a = Flying, b = Flying.Plus((J.LegLPitch, 10f), (J.KneeL, 15f), (J.LegRPitch, -10f), (J.KneeR, -15f), (J.BodyLift, 0.06f));
        return new Motion(1f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>Crouched over the hoverbike, hands on the bars.</summary>
    static Motion Bike(Stances s)
    {
        Pose a = s.Crouch(Pose.Rest, 45f, 0.18f).With((J.SpinePitch, 32f), (J.HeadPitch, -30f), (J.ArmLPitch, -60f), (J.ArmRPitch, -60f),
            (J.ArmLRoll, -12f), (J.ArmRRoll, 12f), (J.ElbowL, -35f), (J.ElbowR, -35f));
        // The head rolls back by the 3 degrees the spine rolls over, so it stays level while the
        // body sways.
        Pose b = a.Plus((J.SpineRoll, 3f), (J.BodyLift, 0.03f), (J.HeadRoll, -3f));
        return new Motion(1f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>
    /// This is the tucked ball shared by the trampoline somersault and the sneaker flip. It sets no
    /// hip pitch, since each user adds its own turn.
    /// </summary>
    static Pose Tuck => Pose.Rest.With((J.LegLPitch, -95f), (J.KneeL, 130f), (J.LegRPitch, -90f), (J.KneeR, 125f),
        (J.ArmLPitch, -60f), (J.ArmRPitch, -60f), (J.ElbowL, -60f), (J.ElbowR, -60f), (J.SpinePitch, 25f), (J.HeadPitch, 10f));

    /// <summary>Bounced off the trampoline: star shape, a slow front flip, star again.</summary>
    static Motion Trampoline()
    {
        Pose star = Pose.Rest.With((J.ArmLRoll, -130f), (J.ArmRRoll, 130f), (J.ElbowL, 0f), (J.ElbowR, 0f), (J.LegLRoll, -25f), (J.LegRRoll, 25f), (J.HeadPitch, -10f));
        // The hip pitch only climbs, through 90, 270 and 360, so the somersault keeps going one
        // way. The last two keys both hold 360, so the star stays still from 0.55 on, and the loop
        // returns to 0 without a visible change.
        return new Motion(2f, true, (0f, star), (0.2f, Tuck.With((J.HipsPitch, 90f))), (0.4f, Tuck.With((J.HipsPitch, 270f))),
            (0.55f, star.With((J.HipsPitch, 360f))), (1f, star.With((J.HipsPitch, 360f))));
    }

    /// <summary>Lifted to the bonus road: one fist up, body straight.</summary>
    static Motion BonusRise()
    {
        Pose up = Pose.Rest.With((J.ArmRRoll, 172f), (J.ElbowR, 0f), (J.ArmLPitch, 20f), (J.ArmLRoll, -20f), (J.LegLPitch, -10f), (J.KneeL, 30f), (J.HeadPitch, -20f));
        // The fist is up after a fifth of the clip, at 0.6 of 3. The rest is a slow extra rise of
        // 0.1, so the pose does not freeze. It does not loop and ends with the arm still raised.
        return new Motion(3f, false, (0f, Pose.Rest), (0.2f, up), (1f, up.Plus((J.BodyLift, 0.1f))));
    }

    /// <summary>
    /// The same tucked pose at 0.35 and 0.65 holds the peak from 1.4 to 2.6 of the length of 4.
    /// Both ends are Stride, so the jump leaves the run and rejoins it in the same pose.
    /// </summary>
    static Motion Jump(Stances s)
    {
        Pose launch = Pose.Rest.With((J.ArmLRoll, -40f), (J.ArmRRoll, 40f), (J.ArmLPitch, -70f), (J.ArmRPitch, -70f), (J.LegLPitch, -20f), (J.KneeL, 30f), (J.LegRPitch, 15f), (J.KneeR, 20f), (J.SpinePitch, 8f));
        Pose top = Pose.Rest.With((J.LegLPitch, -75f), (J.KneeL, 110f), (J.LegRPitch, -45f), (J.KneeR, 110f), (J.FootL, -20f), (J.FootR, -20f),
            (J.ArmLRoll, -100f), (J.ArmRRoll, 100f), (J.ElbowL, -40f), (J.ElbowR, -40f), (J.SpinePitch, 20f), (J.HeadPitch, -15f), (J.BodyLift, 0.25f));
        Pose reach = Pose.Rest.With((J.LegLPitch, -30f), (J.KneeL, 30f), (J.LegRPitch, -5f), (J.KneeR, 45f), (J.ArmLRoll, -60f), (J.ArmRRoll, 60f), (J.SpinePitch, 10f));
        return new Motion(4f, false, (0f, Stride(s)), (0.12f, launch), (0.35f, top), (0.65f, top), (0.85f, reach), (1f, Stride(s)));
    }

    /// <summary>The other jump: a split leap, arms opposite the legs.</summary>
    static Motion StrideLeap(Stances s)
    {
        Pose split = Pose.Rest.With((J.LegLPitch, -70f), (J.KneeL, 10f), (J.LegRPitch, 50f), (J.KneeR, 50f), (J.ArmLPitch, 45f), (J.ArmRPitch, -110f),
            (J.ElbowR, -20f), (J.ArmLRoll, -35f), (J.SpinePitch, 18f), (J.HeadPitch, -15f), (J.BodyLift, 0.2f));
        // The split is held from 1.2 to 2.8. The length of 4 matches that of the ordinary jump, so
        // the two can stand in for each other.
        return new Motion(4f, false, (0f, Stride(s)), (0.3f, split), (0.7f, split), (1f, Stride(s)));
    }

    /// <summary>With sneakers: a tucked front flip, round and round while airborne.</summary>
    static Motion Flip() => new(4f, true, (0f, Tuck.With((J.BodyLift, 0.3f))), (0.25f, Tuck.With((J.HipsPitch, 90f), (J.BodyLift, 0.3f))),
        (0.5f, Tuck.With((J.HipsPitch, 180f), (J.BodyLift, 0.3f))), (0.75f, Tuck.With((J.HipsPitch, 270f), (J.BodyLift, 0.3f))),
        (1f, Tuck.With((J.HipsPitch, 360f), (J.BodyLift, 0.3f))));

    /// <summary>On the board, feet stay on the deck: a deep crouch, a grab of the rail and up again.</summary>
    static Motion BoardJump(Stances s, float armUp)
    {
        Pose load = s.Board(55f);
        // The left arm rises on negative roll, hence the minus sign: armUp is passed as a positive
        // angle, and 160 becomes a roll of -160.
        Pose grab = s.Board(65f, 40f).With((J.SpinePitch, 35f), (J.ArmRPitch, -30f), (J.ArmRRoll, 35f), (J.ElbowR, -10f), (J.ArmLRoll, -armUp), (J.ElbowL, -5f));
        return new Motion(4f, false, (0f, s.Board(28f)), (0.15f, load), (0.35f, grab), (0.7f, grab), (0.9f, s.Board(40f)), (1f, s.Board(28f)));
    }

    /// <summary>
    /// The limbs paddle between two poses. Adding b's offsets takes the left arm from -30 to 20 and
    /// the right arm from 20 to -30. The clip does not loop and ends on the paddling pose, not on
    /// Stride, so it finishes with the hero still in the air.
    /// </summary>
    static Motion Fall(Stances s)
    {
        Pose a = Pose.Rest.With((J.ArmLRoll, -110f), (J.ArmRRoll, 120f), (J.ArmLPitch, -30f), (J.ArmRPitch, 20f), (J.ElbowL, -30f), (J.ElbowR, -30f),
            (J.LegLPitch, -35f), (J.KneeL, 45f), (J.LegRPitch, 10f), (J.KneeR, 60f), (J.HeadPitch, 15f), (J.SpinePitch, -5f));
        Pose b = a.Plus((J.ArmLPitch, 50f), (J.ArmRPitch, -50f), (J.LegLPitch, 25f), (J.LegRPitch, -25f));
        return new Motion(1.5f, false, (0f, Stride(s)), (0.15f, a), (0.55f, b), (1f, a));
    }

    /// <summary>
    /// The spine tilts 8 degrees one way and then the other for balance. The clip ends at a bend of
    /// 45 rather than the neutral 28, with the knees already soft for the landing.
    /// </summary>
    static Motion BoardFall(Stances s)
    {
        Pose wide = s.Board(40f, 95f).With((J.SpinePitch, 5f));
        return new Motion(1.5f, false, (0f, s.Board(28f)), (0.2f, wide.Plus((J.SpineRoll, 8f))), (0.6f, wide.Plus((J.SpineRoll, -8f))), (1f, s.Board(45f)));
    }

    /// <summary>Dropping out of a flight: spread out, then legs down for the landing.</summary>
    static Motion FlightLanding(Stances s)
    {
        Pose spread = Pose.Rest.With((J.ArmLRoll, -100f), (J.ArmRRoll, 100f), (J.LegLRoll, -20f), (J.LegRRoll, 20f), (J.KneeL, 30f), (J.KneeR, 30f), (J.HeadPitch, 10f));
        // The last key is a crouch with the arms half lowered, not Stride, so this clip ends at
        // the moment of landing and leaves the return to running to whatever plays next.
        return new Motion(1.5f, false, (0f, spread), (0.5f, spread.Plus((J.ArmLPitch, -30f), (J.ArmRPitch, -30f))), (1f, s.Crouch(Pose.Rest, 30f).With((J.ArmLRoll, -50f), (J.ArmRRoll, 50f))));
    }

    /// <summary>A lane change to the left: the whole body leans in, the outer leg pushes off, arms balance.</summary>
    static Motion Lean(Stances s)
    {
        // Only the named joints of Stride are replaced; the others keep their stride values. The
        // head rolls back 10 against the body's 16, so it tips less than the body. Positive body
        // roll is a lean to the left, and the right-hand clip comes from mirroring.
        Pose lean = Stride(s).With((J.BodyRoll, 16f), (J.HeadRoll, -10f), (J.ArmLRoll, -45f), (J.ArmRRoll, 30f), (J.LegLRoll, -12f), (J.LegRRoll, -6f), (J.KneeR, 60f));
        return new Motion(1f, false, (0f, Stride(s)), (0.35f, lean), (1f, Stride(s)));
    }

    /// <summary>A carve on the board; <paramref name="side"/> 1 leans left, -1 right.</summary>
    static Motion Carve(Stances s, float side)
    {
        // With side 1 the body rolls 22 and the head -10; with side -1 both signs flip. The head
        // counters part of the lean in either direction.
        Pose carve = s.Board(40f, 70f).With((J.BodyRoll, 22f * side), (J.HeadRoll, -10f * side));
        return new Motion(1f, false, (0f, s.Board(28f)), (0.35f, carve), (1f, s.Board(28f)));
    }

    /// <summary>A turn in flight: the whole body banks into it.</summary>
    static Motion Bank(Motion flight)
    {
        // Needs a flight with at least one key. Taking the first pose, which is also where the
        // flight loop begins, makes the turn start and end level with that loop.
        Pose level = flight.Keys[0].Pose;
        return new Motion(1f, false, (0f, level), (0.35f, level.Plus((J.BodyRoll, 25f), (J.HeadRoll, -10f))), (1f, level));
    }

    /// <summary>The duck: a slide on one hip, legs forward, leaning back, a hand trailing.</summary>
    static Motion Slide(Stances s)
    {
        // The drop is scaled by leg length so that rigs of other sizes also reach the ground. A
        // leg length of 0.82 gives exactly -0.52, and one of 0.41 gives -0.26.
        Pose low = Pose.Rest.With((J.BodyLift, -0.52f * s.Rig.LegLength / 0.82f), (J.LegLPitch, -85f), (J.KneeL, 10f), (J.FootL, -10f),
            (J.LegRPitch, -55f), (J.KneeR, 95f), (J.SpinePitch, -35f), (J.HeadPitch, 25f), (J.ArmLPitch, 35f), (J.ArmLRoll, -45f), (J.ElbowL, 0f),
            (J.ArmRPitch, -40f), (J.ArmRRoll, 25f), (J.ElbowR, -40f), (J.BodyRoll, -6f));
        // The hero is down from 0.3 to 2.61 of the length of 3 and back in stride over the last
        // 0.39. The slight extra lean at the second low key keeps the long slide from looking
        // frozen.
        return new Motion(3f, false, (0f, Stride(s)), (0.1f, low), (0.87f, low.Plus((J.SpinePitch, -5f))), (1f, Stride(s)));
    }

    /// <summary>
    /// Length and key times are the same as in Slide, so a duck takes equally long on foot and on
    /// the board. Retiming one means retiming the other. The head is pitched back by as much as the
    /// spine bends forward, 40 degrees, to keep the eyes on the road.
    /// </summary>
    static Motion BoardDuck(Stances s)
    {
        Pose low = s.Board(72f, 30f).With((J.SpinePitch, 40f), (J.ArmRPitch, -20f), (J.ArmRRoll, 30f), (J.HeadPitch, -40f));
        return new Motion(3f, false, (0f, s.Board(28f)), (0.1f, low), (0.87f, low), (1f, s.Board(28f)));
    }

    /// <summary>Taking a hoverboard: a hop up, a turn side-on in the air, and down into the stance on it.</summary>
    static Motion CallBoard(Stances s)
    {
        Pose hop = Pose.Rest.With((J.BodyLift, 0.45f), (J.HipsYaw, 35f), (J.LegLPitch, -50f), (J.KneeL, 90f), (J.LegRPitch, -40f), (J.KneeR, 90f),
            (J.ArmLRoll, -120f), (J.ArmRRoll, 120f), (J.HeadPitch, -10f));
        // This is the bridge between the two sets of clips: it starts on the run's Stride and ends
        // on the neutral board stance, where the board loop begins. The deeper bend at 0.7 absorbs
        // the landing.
        return new Motion(1.2f, false, (0f, Stride(s)), (0.35f, hop), (0.7f, s.Board(55f, 80f)), (1f, s.Board(28f)));
    }

    /// <summary>
    /// All three balloon clips are built on this pose. The grab ends on it, the hang sways around
    /// it and the landing starts from it, so changing it keeps them in step.
    /// </summary>
    static Pose Hanging => Pose.Rest.With((J.ArmLRoll, -168f), (J.ArmRRoll, 168f), (J.ElbowL, -10f), (J.ElbowR, -10f), (J.HeadPitch, -15f),
        (J.LegLPitch, -15f), (J.KneeL, 25f), (J.LegRPitch, 5f), (J.KneeR, 35f));

    /// <summary>
    /// The body is pulled up by 0.25 at first and then sinks back, because the plain hanging pose
    /// has no lift of its own.
    /// </summary>
    static Motion BalloonGrab() => new(1f, false, (0f, Pose.Rest), (0.3f, Hanging.With((J.BodyLift, 0.25f))), (1f, Hanging));

    /// <summary>
    /// The body swings between 4 and -4 degrees while the legs swap: the left goes from -15 back to
    /// 10 and the right from 5 forward to -25.
    /// </summary>
    static Motion BalloonHang()
    {
        Pose a = Hanging.With((J.BodyRoll, 4f)), b = Hanging.With((J.LegLPitch, 10f), (J.LegRPitch, -25f), (J.KneeR, 50f), (J.BodyRoll, -4f));
        return new Motion(2f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>
    /// The knees take the weight at 0.4 in a bend of 50, then the hero rises straight into Stride,
    /// ready to run.
    /// </summary>
    static Motion BalloonLanding(Stances s) =>
        new(1f, false, (0f, Hanging), (0.4f, s.Crouch(Pose.Rest, 50f).With((J.ArmLRoll, -60f), (J.ArmRRoll, 60f), (J.SpinePitch, 20f))), (1f, Stride(s)));

    /// <summary>After a knock-back: a glance over the left shoulder while running on.</summary>
    static Motion LookBack(Stances s)
    {
        // Spine and head share the turn, 35 and 75 degrees, because neither alone would look far
        // enough back. The legs keep Stride's values, so they hold still during the glance.
        Pose look = Stride(s).With((J.SpineYaw, -35f), (J.HeadYaw, -75f), (J.HeadPitch, -5f), (J.ArmLRoll, -30f));
        return new Motion(1.5f, false, (0f, Stride(s)), (0.2f, look), (0.75f, look), (1f, Stride(s)));
    }

    /// <summary>Riding a wall on the board: tipped away from it, the near hand stretched to it.</summary>
    static Motion Wall(Stances s, float side)
    {
        // The minus sign makes the roll opposite to Carve's for the same side, so the rider tips
        // away from the wall. On the left wall the body rolls to -24 and drifts on to -28 by the
        // 0.8 key.
        Pose ride = s.Board(42f, 70f).With((J.BodyRoll, -24f * side), (J.HeadRoll, 14f * side));
        return new Motion(1.5f, false, (0f, s.Board(28f)), (0.2f, ride), (0.8f, ride.Plus((J.BodyRoll, -4f * side))), (1f, s.Board(28f)));
    }

    /// <summary>A crash: the body is thrown over (pitch back or forward, or spun and rolled onto its side) and stays down,
    /// limbs splayed. <paramref name="armsPitch"/> is where the arms fly.</summary>
    static Motion Crash(float pitch, float yaw, float roll, float armsPitch)
    {
        // The spine and head whip against the throw: a pitch of -90 bends them by 20 and 25, a
        // pitch of 88 by -20 and -25. Math.Sign gives 0 for a pitch of 0, so the sideways crash
        // leaves both straight.
        Pose hit = Pose.Rest.With((J.SpinePitch, -Math.Sign(pitch) * 20f), (J.HeadPitch, -Math.Sign(pitch) * 25f), (J.ArmLPitch, -armsPitch * 0.6f), (J.ArmRPitch, -armsPitch * 0.5f),
            (J.ArmLRoll, -40f), (J.ArmRRoll, 40f), (J.BodySlide, -0.2f));
        Pose down = Pose.Rest.With((J.BodyPitch, pitch), (J.BodyYaw, yaw), (J.BodyRoll, roll), (J.BodyLift, 0.15f), (J.BodySlide, -0.5f),
            (J.ArmLPitch, -armsPitch), (J.ArmRPitch, -armsPitch * 0.8f), (J.ArmLRoll, -70f), (J.ArmRRoll, 85f), (J.ElbowL, -20f), (J.ElbowR, -35f),
            (J.LegLRoll, -15f), (J.LegRRoll, 12f), (J.KneeL, 30f), (J.KneeR, 10f), (J.HeadRoll, 15f));
        // The bounce lifts the body back 12 degrees towards upright on whichever axis it fell. A
        // pitch of -90 becomes -78 and a roll of 88 becomes 76, while an axis at 0 stays at 0.
        Pose bounce = down.Plus((J.BodyPitch, -Math.Sign(pitch) * 12f), (J.BodyRoll, -Math.Sign(roll) * 12f), (J.BodyLift, 0.12f));
        // The fall and its bounce are over by 0.27, which is 0.81 of the length of 3. The two
        // equal keys after that keep the body lying still until the clip ends.
        return new Motion(3f, false, (0f, Pose.Rest), (0.05f, hit), (0.14f, down), (0.2f, bounce), (0.27f, down), (1f, down));
    }

    /// <summary>Caught: hands up, head hung.</summary>
    static Motion Caught()
    {
        Pose up = Pose.Rest.With((J.ArmLRoll, -150f), (J.ArmRRoll, 150f), (J.ElbowL, -50f), (J.ElbowR, -50f), (J.ArmLPitch, -20f), (J.ArmRPitch, -20f),
            (J.HeadPitch, 25f), (J.SpinePitch, 8f));
        // The hands are up by 0.15, and a small nod at 0.6 keeps the rest from being motionless.
        // The clip ends in the raised-hands pose and does not lead back to a run.
        return new Motion(3f, false, (0f, Pose.Rest), (0.15f, up), (0.6f, up.Plus((J.HeadPitch, 5f), (J.BodyLift, -0.02f))), (1f, up));
    }
}

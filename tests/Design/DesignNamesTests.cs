/*
 * Compares a table of class and member names with the game's compiled classes by reflection. The
 * test walks the rows of Declared, finds each class in the game's assembly, collects the members
 * of each name with Members, and asks IsStatic whether their kind matches the row. Mismatches are
 * gathered in a list and reported together at the end. Nothing is called or instantiated, so the
 * test shows that a name exists with the right kind, not that it works.
 */
using System.Reflection;

namespace Facet.Tests.Design;

/// <summary>
/// The design names every class's operations and shared fields, and says whether each is reached through the class
/// (static) or through an instance (the scene's singleton, a button's component). A reader who opens the design finds
/// each of them here under its own name with that kind; a speed or tidy change that renames one, or makes an
/// instance operation static, fails this.
/// </summary>
public class DesignNamesTests
{
    /// <summary>
    /// The values are chosen to be compared directly with the result of IsStatic. A row has one
    /// kind for all its names, so a class with both kinds needs at least two rows, as GribManager
    /// has: one for its statics and one for its instance members. A class may also return under
    /// several topics, as GameController does; rows are checked independently, so their order does
    /// not matter to the test.
    /// </summary>
    private const bool I = false, S = true;

    // (class, names, static?) in the order the design lists them.
    private static readonly (string Type, string Names, bool Static)[] Declared =
    [
        // Level map file, board records and board construction.
        ("GribManager", "cell iCountReCreate", S),
        ("GribManager", "MapReader SetCell SaveMistake2File GribMapCreate GribCreate CellInstantiate CellCaroInstantiate BorderCreate borderins CornerOutChecker boderInChecker left right top bot topleft topright botleft botright IENextLevel Map GribCell GribCellObj", I),
        // Cell obstacles.
        ("CellObj", "SetSprite setChilEffectSprite SetSpriteEvent CelltypeProcess runAnim RemoveEffect cell", I),
        ("GameController", "CellRemoveEffect", I),
        // Jewel grid and spawning.
        ("JewelSpawner", "spawn", S),
        ("JewelSpawner", "JewelMapCreate EnableAllJewel randomjewel RJewelInstantiate JewelInstantiate RemakeGrib Respawn SpawnJewelPower SpawnStar IECallCheckWin GetListSpecialJewels CheckJewelBelongList CheckIsJewelsMoving JewelGrib JewelGribScript", I),
        // Player input and swap.
        ("GameController", "action DROP_SPEED DROP_DELAY", S),
        ("GameController", "JewelSelecter backpress JewelTouchChecker EnableSelector DisableSelector DistanceChecker RuleChecker SwapJewelPosition JewelProcess ListProcess DestroyJewel ReGroup dropjewel WinChecker DisbaleMoveJewel EnableMoveJewel", I),
        ("GameController", "GameState CellNotEmpty Selector drop NoSelect JewelStar isStar isShowStar isAddPower JewelScript Pointer Selected isAllowMoveJewel ishold", I),
        // Match detection and crash.
        ("JewelObj", "GetLeft GetRight GetTop GetBot GetRow GetCollumn getList getListcount RuleChecker listProcess Destroy RemoveFromList JewelCrash PowerProcess Bounce SetBackAnimation JewelDisable JewelEnable JewelSuggesttion JewelStopSuggesttion getNewPosition ReGroup", I),
        ("JewelObj", "jewel render Checked isMove m_arrObjArrow", I),
        // Drop and refill.
        ("SpawnController", "DropAndSpawn Drop Spawn IEEnableCheckNoMoreMove BonusPower ShowStar DELAY scriptNoMoreMoveC", I),
        ("Ulti", "IEDrop MoveTo ListPlus UiRectToScreenSpace", S),
        // Special jewels and powers.
        ("GameController", "PBoom PDestroyRow PDestroyCollumn DestroyType PDestroyType TimeInc PBonusTime DestroyRandom SpawnJewelPower AddBonusPower ShowStar posUnderStar getListCellEffect getListNotEmpty destroynotempty", I),
        // Move finder, hints and reshuffle.
        ("Supporter", "sp", S),
        ("Supporter", "isNoMoreMove MoveChecker getListPos RefreshTime PlaySuggestionAnim StopSuggestionAnim showRequestHintTimeTable ShowTableImg ShowVideoToGetHintTime WatchVideoSuccessful HandleSkippedAd HandleFailedShowAd showVideoResultNotif closeRequestHintTable updateHintText", I),
        ("Supporter", "isNomove AvaiableMove AvaiableObj SP_DELAY vtmplist obj m_iHintTime textHint objRequestHintTable _rewardedShow", I),
        ("NoMoreMoveController", "checkNomoremove ReSpawnGrib DELAY", I),
        ("MenuHintManager", "OnClickBtn_Close", I),
        ("SpriteToggle", "OnButtonClick_Hint ToggleChange", I),
        // Level timer and game states.
        ("Timer", "timer", S),
        ("Timer", "TimeTick Tick Pause Resume Win Lost ScoreBarProcess ClassicLvUp DisableJewel ShowNoMoreMove IsShowRateAtLevel Restart Home Next NextLevel_PlayScene Music Sound ShowAdsNow", I),
        ("TimerUpdate", "Instance", S),
        ("TimerUpdate", "enableUpdateTick disableUpdateTick", I),
        ("PLayerInfo", "MODE MapPlayer BACKGROUND m_iWinCount Info", S),
        // Score, combo and energy.
        ("EffectSpawner", "effect", S),
        ("EffectSpawner", "ScoreInc ComBoInc ContinueCombo ComboTick SetScore SetLevel SetBest boom FireArrow VornE Thunder SpecialJewelEffect Clock IceCrash LockCrash glass StarWinEffect ShowParticleStar ScoreEff MiniStar BonusEffect EnergyInc StarEffectAnim", I),
        ("EffectSpawner", "parent objScreen EffectPrefabs redglass arrPrefExpEffCrash prefExpEffCirle JewelCrashParent arrPrefStripeEffects arrPrefStripeAnimEffects REFRESH_COMBO_TIME ComboCount ComboCountdown", I),
        ("glass", "DisableAnimator", I),
        ("RankTextManager", "txStt txName txScore setStt setName setScore", I),
        // End of level: win, lose, revive.
        ("WinUI", "getBestScore getGameStar SaveData", I),
        ("LoseUI", "getBestScore", I),
        ("MenuReviveManager", "OnClickBtn_No OnClickBtn_Close OnClickBtn_Revive", I),
        ("GameController", "HandleRewardBasedVideoRewarded sucessRevive HandleRewardBasedVideoLoaded HandleRewardBasedVideoFailedToLoad HandleRewardBasedVideoOpened HandleRewardBasedVideoStarted HandleRewardBasedVideoClosed HandleRewardBasedVideoLeftApplication", I),
        // Sound and music.
        ("SoundController", "Sound", S),
        ("SoundController", "Click JewelCrash LockCrash IceCrash Win Lose StarIn Fire Gun Boom SoundON SoundOFF SoundClips audiosource", I),
        ("MusicController", "Music", S),
        ("MusicController", "BG_menu MusicON MusicOFF", I),
        ("SoundMusicButtonControll", "SetButtonState BMusic BSound", I),
        // Progress records and save format.
        ("Player", "ToSaveString", I),
        ("PlayerUtils", "Load Save", I),
        ("DataLoader", "Data MyData m_iLastLevelOffline enableclick", S),
        ("DataLoader", "UnlockToGetScreenshot", I),
        // World map and level selection.
        ("DataLoader", "MapButtonDrawer MapPosD insmap UpdateMapInfo StarPointMove stopanimation GetPosWithLevel GetLevelAvataPos moveobj StringToVector3 UpdateCurrentMapsInfo SavetoFile map mapParent listmap mappos", I),
        ("Map", "SetMapInfo map render", I),
        ("CameraMovement", "mcamera StarPointMoveIndex movement setstate", S),
        ("CameraMovement", "InitValue setLastpos SetPoint WaitShowRate IsWorld1 IsWorld2 IsWorld3 IsWorld4 CameraPosUpdate SetTopCamera SetBotCamera SetCurCamera PopUpShow FreezeMap UnfreezeMap ArcadeScene ShowSatisfiedMenu", I),
        // Scene flow and navigation.
        ("ButtonActionController", "Click", S),
        ("ButtonActionController", "ClassicScene ArcadeScene GotoScreen SelectMap HomeScene BMusic BSound", I),
        ("TovakBtnInfoScene", "OnClickButtonBack_InfoScene OnClickOpenInfo_HomeScene OnClickRateMapScene OnClickRateWIN_LOSE_PAUSE OnClickRateHomeScene OnClickButton_MoreGame OnClickButton_AdsGame OnClickButton_OpenHelp OnClickButton_CloseHelp OnClickBtn_ActiveObj ShowMapsLevelPos", I),
        // Ad service and placements: the run's full-screen ads are statics, the scene triggers components.
        ("FennicInit", "InitTask", S),
        ("FennicInterstitial", "ShowInterstitialAd RequestInterstitial", S),
        ("FennicInterstitialShow", "ShowInterstitialAd", I),
        ("FennicRewarded", "ShowRewardAd RequestRewarded", S),
        ("FennicRewardedShow", "ShowRewardAd", I),
        // Rating prompt, privacy consent and external links.
        ("PrivacyPolicyComponent", "AcceptTask", S),
        ("PrivacyPolicyComponent", "AcceptPolicy DeclinePolicy SetActiveWindow ExistPolicyAgreementStatus GetPolicyAgreementStatus", I),
        ("MenuRate", "OnClickBtnYes OnClickBtnYesMapScene OnClickBtnNerver OnClickBtnNo OnClickBtnClose", I),
        ("ControlRate", "ClickBtn_RateMapScene ClickBtn_Close", I),
        ("ControlSettingMenu", "OnClick_Satisfied OnClickBtn_Close", I),
        ("OpenExternalURL", "VisitSite", I),
        // Cross-promotion panel.
        ("VornAssetsStorage", "Instance", S),
        ("VornAssetsStorage", "CreateArrayStructItems SetDataForStruct", I),
        ("VornItemManager", "SetItemInfo OnClickItem", I),
    ];

    /// <summary>
    /// Private members are included because the table names internal steps too. Reflection returns
    /// nothing unless Instance or Static is given, and both are needed here since the kind is
    /// judged afterwards: searching for the expected kind alone would report a member of the wrong
    /// kind as missing. DeclaredOnly limits a lookup to one class, which suits the climb through
    /// the base classes in Members and keeps inherited members from being found again at each
    /// level.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_named_operation_and_field_is_declared_on_its_class_with_its_kind()
    {
        // GameController serves only as a handle on the game's assembly; the other classes are
        // looked up there by name, so a class moved to another assembly would no longer be found.
        var game = typeof(GameController).Assembly;
        // Problems are collected and not asserted one by one, so a single run lists all the names
        // that a rename has broken.
        var wrong = new List<string>();
        foreach (var (typeName, names, isStatic) in Declared)
        {
            // The table leaves out the namespace, so a class has to sit directly in Facet: "Timer"
            // becomes "Facet.Timer". The lookup is case-sensitive, which matters for a name such
            // as "glass", and gives null for an unknown class, not an exception.
            var type = game.GetType("Facet." + typeName);
            if (type == null)
            {
                wrong.Add($"{typeName}: no such class");
                // A missing class is reported once for its row. Going on would add a "not
                // declared" line for each name in the row and bury the real cause.
                continue;
            }
            // Names are parted by exactly one space; a doubled space would produce an empty name
            // to look up.
            foreach (var name in names.Split(' '))
            {
                // One name can stand for several members, such as overloads, and the kind is
                // checked on all of them. A static overload added beside an instance method named
                // as an instance operation is therefore reported, even though the old method is
                // still there.
                var members = Members(type, name);
                if (members.Count == 0) wrong.Add($"{typeName}.{name}: not declared");
                else
                    foreach (var m in members)
                        if (IsStatic(m) != isStatic)
                            wrong.Add($"{typeName}.{name}: declared {(IsStatic(m) ? "static" : "as an instance member")}, named {(isStatic ? "static" : "as an instance member")}");
            }
        }
        // The list itself is the failure message, one problem to a line, since a bare count would
        // not say which row to look at.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // Public and private alike (internal steps are named too), from the class and the classes it derives from.
    private static List<MemberInfo> Members(Type type, string name)
    {
        var found = new List<MemberInfo>();
        // The climb is needed because reflection on a derived class does not return the private
        // members of its base classes. It stops before object, so a name that only object declares
        // does not count. An overridden method is found at both levels, which changes nothing, as
        // both have the same kind. The filter drops nested types and constructors: the enum
        // Timer.GameState, for example, would not satisfy a row naming GameState for Timer.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMember(name, Everything))
                if (m is MethodInfo or FieldInfo or PropertyInfo or EventInfo) found.Add(m);
        // An empty list is the answer for a name that is not found, and the caller turns it into
        // "not declared".
        return found;
    }

    /// <summary>
    /// MemberInfo has no common static flag, so each kind is asked in its own way. A property is
    /// judged by its getter, or by its setter when it can only be written; both accessors share one
    /// kind, so either will do. A const field counts as static. The last case only completes the
    /// switch, since Members lets through just the four kinds above it.
    /// </summary>
    private static bool IsStatic(MemberInfo m) => m switch
    {
        MethodInfo method => method.IsStatic,
        FieldInfo field => field.IsStatic,
        PropertyInfo property => (property.GetMethod ?? property.SetMethod)!.IsStatic,
        EventInfo e => e.AddMethod!.IsStatic,
        _ => false,
    };
}

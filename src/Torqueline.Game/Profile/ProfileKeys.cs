/*
 * Turns player prefixes, car ids, map ids and event numbers into typed keys that callers hand to
 * the profile store, as the car build does with PrefsStore.Current.Read. Fixed names are static
 * fields built once; names that depend on an id are methods that concatenate a fresh key per call.
 * Both go through the small private factories at the end, which settle the value kind and what a
 * reader gets while nothing is stored. The literals are the storage format itself, so changing one
 * leaves values saved under the old name unread.
 */
using System.Globalization;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Profile;

/// <summary>
/// Every profile key the game reads or writes, composed in this one place with its kind and the
/// value a reader gets while it is absent. Keys are plain concatenations without separators:
/// p is the player prefix (always empty in practice), c a car id.
/// </summary>
public static class ProfileKeys
{
    /// <summary>What a new profile's wallet shows before anything was bought.</summary>
    public const int StartingCash = 100000;

    // Wallet and profile status.

    /// <summary>The cash wallet as the affordability checks read it (0 while absent).</summary>
    public static readonly PrefKey<int> Cash = Int("Cash");

    /// <summary>The cash wallet as money labels and purchases read it (100000 while absent).</summary>
    public static readonly PrefKey<int> CashOrStartingAmount = Int("Cash", StartingCash);

    /// <summary>
    /// Unlike the wallet, this has a single key with no starting amount, so a new profile reads 0.
    /// </summary>
    public static readonly PrefKey<int> Diamond = Int("Diamond");
    public static readonly PrefKey<int> GameStatus = Int("GameStatus");
    public static readonly PrefKey<int> MainGarageOpenedNew = Int("MainGarageOpenedNew");
    /// <summary>
    /// Reads as empty text while absent. A car id is also the prefix of the per-car keys below, so
    /// an empty id would compose names such as "CurrentEngineLevel" that belong to no car.
    /// </summary>
    public static readonly PrefKey<string> CurrentCarID = Text("CurrentCarID");
    public static readonly PrefKey<int> BankOpened = Int("BankOpened");
    public static readonly PrefKey<int> DeniedPermission = Int("DeniedPermission");
    /// <summary>
    /// The stored name is the bare digits, not the member's name. Renaming the literal to match the
    /// member would make an acceptance already stored read as 0 again.
    /// </summary>
    public static readonly PrefKey<int> PrivacyAgreementAccepted = Int("1001");

    /// <summary>1 when the player owns car c.</summary>
    public static PrefKey<int> CarOwned(string c) => Int(c);

    // Settings.

    public static readonly PrefKey<int> CurrentGraphicsLevel = Int("CurrentGraphicsLevel");
    /// <summary>
    /// For an empty prefix the key is plain "DistanceUnit". A reader gets empty text until a unit
    /// is stored, so it has to handle that as well as the real units.
    /// </summary>
    public static PrefKey<string> DistanceUnit(string p) => Text(p + "DistanceUnit");
    /// <summary>
    /// Reads 0 while absent, the same as a stored silence; Contains on the key's name is what tells
    /// the two apart.
    /// </summary>
    public static PrefKey<float> AudioVolume(string p) => Real(p + "AudioVolume");
    /// <summary>
    /// Absent reads 0, which is no usable multiplier. PlaceChaseCamera in TheManager therefore asks
    /// Contains first and takes 1 when nothing is stored; a new reader needs the same check.
    /// </summary>
    public static PrefKey<float> CarViewDistanceMultiplier(string p) => Real(p + "CarViewDistanceMultiplier");
    public static PrefKey<int> CurrentControllerType(string p) => Int(p + "CurrentControllerType");
    public static PrefKey<int> CurrentGearShiftingType(string p) => Int(p + "CurrentGearShiftingType");
    public static PrefKey<float> ArrowSensitivity(string p) => Real(p + "ArrowSensitivity");
    public static PrefKey<float> SteeringWheelSensitivity(string p) => Real(p + "SteeringWheelSensitivity");
    public static PrefKey<float> TiltSensitivity(string p) => Real(p + "TiltSensitivity");
    public static PrefKey<float> GuiSizeMultiplier(string p) => Real(p + "GuiSizeMultiplier");

    // Desktop settings: the window, the volumes and the player's keys.

    /// <summary>The window's size, 0 while the player never chose one.</summary>
    public static readonly PrefKey<int> ScreenWidth = Int("ScreenWidth");
    /// <summary>
    /// Shares the width's rule: 0 means no stored choice, so a reader must not take it as a real
    /// height.
    /// </summary>
    public static readonly PrefKey<int> ScreenHeight = Int("ScreenHeight");

    /// <summary>0 windowed, 1 borderless, 2 full screen.</summary>
    public static readonly PrefKey<int> WindowMode = Int("WindowMode");
    /// <summary>
    /// Reads 1 while absent, so a profile without a stored choice counts as on; turning it off
    /// needs an explicit 0.
    /// </summary>
    public static readonly PrefKey<int> VSync = Int("VSync", 1);

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public static readonly PrefKey<int> FrameRateCap = Int("FrameRateCap");

    /// <summary>Everything heard; profiles from before the split keep their one volume ("AudioVolume") as this.</summary>
    public static readonly PrefKey<float> MasterVolume = Real("MasterVolume", 1f);
    /// <summary>
    /// Absent means full volume (1), whereas the AudioVolume key above reads 0 in the same case, so
    /// the two cannot be swapped without a check.
    /// </summary>
    public static readonly PrefKey<float> MusicVolume = Real("MusicVolume", 1f);
    public static readonly PrefKey<float> EffectsVolume = Real("EffectsVolume", 1f);

    /// <summary>The driving and menu bindings as text ("Throttle=W,Up,-;…"), empty for the usual keys.</summary>
    public static readonly PrefKey<string> DrivingBindings = Text("DrivingBindings");
    public static readonly PrefKey<string> MenuBindings = Text("MenuBindings");
    /// <summary>
    /// Carries its own default of 0.15, so a reader gets a working dead zone from a profile that
    /// has never stored one.
    /// </summary>
    public static readonly PrefKey<float> StickDeadZone = Real("StickDeadZone", 0.15f);

    // Progression and player statistics.

    public static readonly PrefKey<string> CurrentPlayerName = Text("CurrentPlayerName");
    /// <summary>
    /// The prefix goes directly in front of the name: "" gives "LevelPoint" and "Ann" gives
    /// "AnnLevelPoint". Reading and writing must use the same prefix, or progress written under one
    /// is not seen under the other.
    /// </summary>
    public static PrefKey<int> LevelPoint(string p) => Int(p + "LevelPoint");
    public static PrefKey<int> Cup(string p) => Int(p + "Cup");
    public static PrefKey<int> CurrentEventLevel(string p) => Int(p + "CurrentEventLevel");
    public static PrefKey<int> CareerStatus(string p) => Int(p + "CareerStatus");
    public static PrefKey<int> SP(string p) => Int(p + "SP");
    public static PrefKey<int> TotalWin(string p) => Int(p + "TotalWin");
    public static PrefKey<int> TotalLose(string p) => Int(p + "TotalLose");
    public static PrefKey<int> CurrentCompletedEventCount(string p) => Int(p + "CurrentCompletedEventCount");
    public static PrefKey<float> DriveKM(string p) => Real(p + "DriveKM");

    // Events, maps and pickups.

    /// <summary>How often the event was won; eventNo is the event's number as decimal digits.</summary>
    public static PrefKey<int> EventLevel(string eventType, string eventNo) => Int(eventType + "Level" + eventNo);

    /// <summary>
    /// Formats the number without padding and joins the text overload: ("Drag", 3) gives
    /// "DragLevel3". A caller passing the text "03" reaches "DragLevel03", a different key, so
    /// digits must come without leading zeros.
    /// </summary>
    public static PrefKey<int> EventLevel(string eventType, int eventNo) => EventLevel(eventType, Decimal(eventNo));

    /// <summary>
    /// The league number stands before the literal and the event number after it: prefix "", league
    /// 2 and event "5" give "2SpeedCamera5LowerSpeed".
    /// </summary>
    public static PrefKey<int> SpeedCameraLowerSpeed(string p, int league, string eventNo) =>
        Int(p + Decimal(league) + "SpeedCamera" + eventNo + "LowerSpeed");

    public static PrefKey<int> DiamondCollected(string p, string diamondID) => Int(p + "DiamondCollected" + diamondID);
    /// <summary>
    /// Type and id run together without a mark between them, so type "Box" with id "12" and type
    /// "Box1" with id "2" both give "Box12". Item types and ids must be chosen so that no two pairs
    /// join to the same text.
    /// </summary>
    public static PrefKey<int> ItemCollected(string p, string itemType, string itemID) => Int(p + itemType + itemID);
    /// <summary>
    /// This name is also the stem of the two map keys below: map "3" uses "Map3", "Map3BestScore"
    /// and "Map3TotalDrift".
    /// </summary>
    public static PrefKey<int> MapUnlocked(string mapID) => Int("Map" + mapID);
    public static PrefKey<int> MapBestScore(string mapID) => Int("Map" + mapID + "BestScore");
    public static PrefKey<float> MapTotalDrift(string mapID) => Real("Map" + mapID + "TotalDrift");
    public static readonly PrefKey<string> LastMap = Text("LastMap");

    // Per car: upgrade levels and configuration ids.

    public static PrefKey<int> CurrentEngineLevel(string c) => Int(c + "CurrentEngineLevel");
    public static PrefKey<int> CurrentTransmissionLevel(string c) => Int(c + "CurrentTransmissionLevel");
    public static PrefKey<int> CurrentTurboLevel(string c) => Int(c + "CurrentTurboLevel");
    public static PrefKey<int> CurrentTireLevel(string c) => Int(c + "CurrentTireLevel");
    public static PrefKey<int> CurrentSuspensionLevel(string c) => Int(c + "CurrentSuspensionLevel");
    public static PrefKey<int> CurrentNitroLevel(string c) => Int(c + "CurrentNitroLevel");
    /// <summary>
    /// Part ids read as empty text while absent, never null, so they can be joined into resource
    /// paths without a null check; the path then simply names no particular part.
    /// </summary>
    public static PrefKey<string> CurrentSpoilerID(string c) => Text(c + "CurrentSpoilerID");
    public static PrefKey<string> CurrentRoofScoopID(string c) => Text(c + "CurrentRoofScoopID");
    public static PrefKey<string> CurrentHoodID(string c) => Text(c + "CurrentHoodID");
    /// <summary>
    /// The car build uses this id twice: as part of the tyre's resource path and, through
    /// CurrentRimSize, to scale the rim. A new id must therefore work in both places.
    /// </summary>
    public static PrefKey<string> CurrentTireSizeID(string c) => Text(c + "CurrentTireSizeID");
    public static PrefKey<string> CurrentTireType(string c) => Text(c + "CurrentTireType");
    public static PrefKey<string> CurrentRimID(string c) => Text(c + "CurrentRimID");
    public static PrefKey<string> CurrentRimType(string c) => Text(c + "CurrentRimType");
    public static PrefKey<string> CurrentTireSideID(string c) => Text(c + "CurrentTireSideID");
    public static PrefKey<string> CurrentVinylType(string c) => Text(c + "CurrentVinylType");
    public static PrefKey<string> CurrentVinylName(string c) => Text(c + "CurrentVinylName");
    public static PrefKey<string> CurrentWindowStickerID(string c) => Text(c + "CurrentWindowStickerID");
    public static PrefKey<string> CurrentWindowStickerType(string c) => Text(c + "CurrentWindowStickerType");
    public static PrefKey<string> CurrentBuildType(string c) => Text(c + "CurrentBuildType");
    /// <summary>
    /// The build fits the underglow when this is exactly 1; any other value, including the absent
    /// 0, leaves the normal shadow in place.
    /// </summary>
    public static PrefKey<int> CarLedEnabled(string c) => Int(c + "CarLedEnabled");

    // Per car: paint and finish.

    public static PrefKey<Color> CurrentBodyColor(string c) => Colour(c + "CurrentBodyColor");
    public static PrefKey<Color> CurrentHoodColor(string c) => Colour(c + "CurrentHoodColor");
    public static PrefKey<Color> CurrentRoofColor(string c) => Colour(c + "CurrentRoofColor");
    public static PrefKey<Color> CurrentSpoilerColor(string c) => Colour(c + "CurrentSpoilerColor");
    public static PrefKey<Color> CurrentCaliperColor(string c) => Colour(c + "CurrentCaliperColor");
    public static PrefKey<Color> CurrentVinylColor(string c) => Colour(c + "CurrentVinylColor");
    public static PrefKey<Color> CurrentWindowColor(string c) => Colour(c + "CurrentWindowColor");
    public static PrefKey<Color> CurrentWindowStickerColor(string c) => Colour(c + "CurrentWindowStickerColor");
    public static PrefKey<Color> CurrentRimColor(string c) => Colour(c + "CurrentRimColor");
    public static PrefKey<Color> CurrentCarLedColor(string c) => Colour(c + "CurrentCarLedColor");
    /// <summary>
    /// Finish values read 0 while absent, and 0 may also be a deliberate choice, so the value alone
    /// does not show whether the player ever set it.
    /// </summary>
    public static PrefKey<float> CurrentBodySoftness(string c) => Real(c + "CurrentBodySoftness");
    public static PrefKey<float> CurrentSpoilerSoftness(string c) => Real(c + "CurrentSpoilerSoftness");
    public static PrefKey<float> CurrentHoodSoftness(string c) => Real(c + "CurrentHoodSoftness");
    public static PrefKey<float> CurrentRoofSoftness(string c) => Real(c + "CurrentRoofSoftness");
    public static PrefKey<float> CurrentCaliperSoftness(string c) => Real(c + "CurrentCaliperSoftness");
    public static PrefKey<float> CurrentBodyMetallic(string c) => Real(c + "CurrentBodyMetallic");
    public static PrefKey<float> CurrentSpoilerMetallic(string c) => Real(c + "CurrentSpoilerMetallic");
    public static PrefKey<float> CurrentHoodMetallic(string c) => Real(c + "CurrentHoodMetallic");
    public static PrefKey<float> CurrentRoofMetallic(string c) => Real(c + "CurrentRoofMetallic");
    public static PrefKey<float> CurrentCaliperMetallic(string c) => Real(c + "CurrentCaliperMetallic");
    public static PrefKey<float> CurrentRimSoftness(string c) => Real(c + "CurrentRimSoftness");
    public static PrefKey<float> CurrentRimMetallic(string c) => Real(c + "CurrentRimMetallic");

    // Per car: stance, model values and statistics.

    public static PrefKey<float> CurrentWeight(string c) => Real(c + "CurrentWeight");
    /// <summary>
    /// CreateCarForGamePlay passes this through PerformanceModel.ClampRideHeight after reading, so
    /// the stored number may lie outside the range the car is driven with. The camber below is used
    /// as stored.
    /// </summary>
    public static PrefKey<float> CurrentSuspensionHeightValue(string c) => Real(c + "CurrentSuspensionHeightValue");
    public static PrefKey<float> CurrentCamberValue(string c) => Real(c + "CurrentCamberValue");
    public static PrefKey<float> StockCarViewDistance(string c) => Real(c + "StockCarViewDistance");
    public static PrefKey<float> CurrentCarPointMultiplier(string c) => Real(c + "CurrentCarPointMultiplier");
    public static PrefKey<float> CurrentCarAttraction(string c) => Real(c + "CurrentCarAttraction");
    public static PrefKey<float> TotalDrive(string c) => Real(c + "TotalDrive");
    /// <summary>
    /// The id comes first here: car "12" gives "12TotalDrift", while CarTotalDrift gives
    /// "Car12TotalDrift". They are separate totals, and writing one does not change the other.
    /// </summary>
    public static PrefKey<float> TotalDrift(string c) => Real(c + "TotalDrift");
    public static PrefKey<float> TotalJump(string c) => Real(c + "TotalJump");

    /// <summary>The second, write-only drift total of a car ("Car" before the id).</summary>
    public static PrefKey<float> CarTotalDrift(string c) => Real("Car" + c + "TotalDrift");

    public static PrefKey<float> BestJump(string c) => Real(c + "BestJump");
    public static PrefKey<float> BestDrift(string c) => Real(c + "BestDrift");

    // Career layout, read only by the save repair.

    public static readonly PrefKey<IReadOnlyList<string>> PlayerNames = List("PlayerNames");
    public static PrefKey<IReadOnlyList<string>> MyCarsID(string n) => List(n + "MyCarsID");
    public static PrefKey<IReadOnlyList<string>> MyCarsNo(string n) => List(n + "MyCarsNo");

    /// <summary>
    /// The absent value belongs to the key, not to the stored entry. Two keys may therefore share a
    /// name and differ in it: with nothing stored, Cash reads 0 and CashOrStartingAmount reads
    /// 100000, and once a value is stored both read that value.
    /// </summary>
    private static PrefKey<int> Int(string name, int absent = 0) => new(name, absent);

    private static PrefKey<float> Real(string name, float absent = 0f) => new(name, absent);

    private static PrefKey<string> Text(string name) => new(name, "");

    /// <summary>
    /// Takes no default from the caller, so the paint keys cannot differ in what they return while
    /// absent.
    /// </summary>
    private static PrefKey<Color> Colour(string name) => new(name, Color.Clear);

    private static PrefKey<IReadOnlyList<string>> List(string name) => new(name, Array.Empty<string>());

    /// <summary>
    /// The invariant culture keeps key text independent of the device's language settings, for
    /// instance in the sign of a negative number; otherwise a profile could miss its own entries
    /// after a language change.
    /// </summary>
    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}

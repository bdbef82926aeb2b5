/*
 * Reads the compiled game and compares its cross-folder type references with a layered folder
 * table and a list of named exceptions. TypeFolders uses the debug symbols to give each outermost
 * type name one folder, and ReadReferences joins that map with the dependencies ArchUnitNET finds.
 * The join is by name, so Outermost and OutermostName must spell a type the same way. Both tests
 * read the resulting set in opposite directions: one looks for references that nothing permits,
 * the other for exceptions that no reference needs.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using ArchUnitNET.Loader;

namespace KestrelGap.Tests.Architecture;

/// <summary>
/// The roads between the game's subsystem folders, read from the compiled game: every reference from a type in one
/// folder to a type in another (in signatures and method bodies alike) is one the folder table allows or one the
/// allow-list names. The table is the one in docs/architecture.md.
/// </summary>
public sealed class SubsystemRoadsTests
{
    // Bottom to top: each folder and the folders it may use besides itself. The start scene's builders may use all.
    private static readonly (string Folder, string[] Uses)[] Roads =
    [
        ("foundation/", []),
        ("framework/", ["foundation/"]),
        ("ui/shop/data/", ["foundation/"]),
        ("services/", ["foundation/", "ui/shop/data/"]),
        ("edition/hx/", ["foundation/"]),
        ("edition/", ["foundation/", "edition/hx/"]),
        ("game/play/", ["foundation/", "ui/shop/data/", "services/", "edition/"]),
        ("ui/screens/", ["foundation/", "framework/", "ui/shop/data/", "services/", "edition/", "ui/shop/"]),
        ("ui/shop/", ["foundation/", "framework/", "ui/shop/data/", "services/", "edition/", "ui/screens/"]),
        ("game/flow/", ["foundation/", "framework/", "ui/shop/data/", "services/", "edition/", "game/play/", "ui/screens/", "ui/shop/"]),
        ("scenes/", ["foundation/", "framework/", "ui/shop/data/", "services/", "edition/hx/", "edition/", "game/play/", "ui/screens/", "ui/shop/", "game/flow/"]),
    ];

    // Each line: the type (or every type of the folder) that makes the reference, the type it names, and why.
    private static readonly (string From, string To, string Why)[] AllowList =
    [
        ("Morrowfen.Framework.OnShowScreen", "UIScreen", "the record carries the screen being shown"),
        ("ShowFixedUIEvent", "FixedUI", "the record carries the top bar's element flags"),
        ("Morrowfen.Framework.OnCharacterBought", "KestrelGap.UI.Shop.SkinsConfig", "the record carries a copy of a skin entry"),
        ("Morrowfen.Framework.OnCharacterPreviewChanged", "KestrelGap.UI.Shop.SkinsConfig", "the record carries a copy of a skin entry"),
        ("Morrowfen.Framework.OnSelectedCharacterChanged", "KestrelGap.UI.Shop.SkinsConfig", "the record carries a copy of a skin entry"),
        ("Morrowfen.Framework.OnWeaponPreviewChanged", "KestrelGap.UI.Shop.WeaponsConfig", "the record carries a copy of a weapon entry"),
        ("Morrowfen.Framework.Utils.DebugOptionsDataResolver", "KestrelGap.GameDebug.DebugOptions", "fills the debug panel's user id and provider switches"),
        ("Morrowfen.Framework.Utils.DebugOptionsDataResolver", "Morrowfen.Framework.Analytics.EnabledAnalytics", "reads which analytics providers are on"),
        ("Test", "ToastManager", "its one action shows a toast"),
        ("Morrowfen.Framework.Input.GestureManager", "UIController", "binds the shared recognisers to the router's object"),
        ("SoundManager_ZNKDW", "Morrowfen.Framework.Sound.ISoundManager", "the music player follows the saved sound switch when it starts"),
        ("SoundManager_ZNKDW", "Morrowfen.Framework.Sound.SoundManager", "the music player follows the saved sound switch when it starts"),
        ("KestrelGap.GameDebug.DebugOptions", "Morrowfen.KestrelGap.ABTestsDebug", "the panel's banner and interstitial switches"),
        ("KestrelGap.KGAnalyticsHandler", "KGGame", "the level number of the running level root"),
        ("game/play/", "KGGame", "the level root read through KGGame.current; it hosts the timed work that must end with the level"),
        ("Shooter", "CameraController", "widens the level camera while aiming"),
        ("KestrelGap.PlayServices", "Morrowfen.Framework.Sound.ISoundManager", "gameplay's sounds go through the sound service"),
        ("KestrelGap.PlayServices", "Morrowfen.Framework.Sound.SoundManager", "gameplay's sounds go through the sound service"),
        ("ui/screens/", "KGGame", "the level root read through KGGame.current (pause, money, the level's weapon, callouts)"),
        ("ui/shop/", "KGGame", "the level root read through KGGame.current (the weapon for the level)"),
        ("ui/screens/", "LevelManager", "the catalogue read through LevelManager.instance (episodes, icons)"),
        ("ui/screens/", "EpisodeController", "the episode bookkeeping read through EpisodeController.instance"),
        ("ui/screens/", "ProgressionController", "the reward bar read through ProgressionController.instance"),
        ("ui/screens/", "LocalizationManager", "texts by key"),
        ("ui/shop/", "LocalizationManager", "texts by key"),
        ("NewEpisodeUI", "AssetBundleHandler", "preloads the next episode's bundle through the catalogue's loader"),
        ("NewEpisodeUI", "LevelManagerLoader", "preloads the next episode's bundle through the catalogue's loader"),
        ("UIController", "KestrelGap.Data.TimeConfig", "the router keeps the referee's waits"),
        ("Morrowfen.Framework.Settings.UI.SettingsCanvasManager", "Morrowfen.Framework.Sound.ISoundManager", "hides the sound toggle when no sound service is registered"),
        ("Morrowfen.Framework.Settings.UI.SettingsButton", "Morrowfen.Framework.Sound.ISoundManager", "the sound switch shows the sound service's setting"),
        ("Morrowfen.Framework.Progression.UI.CurrentProgressUI", "Morrowfen.Framework.Progression.IProgressManager", "shows the progression framework's level and progress"),
        ("Morrowfen.Framework.Progression.UI.LevelCompletedUI", "Morrowfen.Framework.Progression.IProgressManager", "shows the progression framework's level"),
        ("Morrowfen.Framework.Progression.UI.ScoreLabel", "Morrowfen.Framework.Progression.IScoreManager", "finds the progression framework's score service for the score labels"),
        ("Morrowfen.Framework.Progression.UI.CurrentScoreUI", "Morrowfen.Framework.Progression.IScoreManager", "shows the progression framework's score"),
        ("Morrowfen.Framework.Progression.UI.HighScoreUI", "Morrowfen.Framework.Progression.IScoreManager", "shows the progression framework's high score"),
        // The kit's managers are reached through PlatformSingleton's inherited Instance, so a call names all three.
        ("UIController", "Hx.ADManager", "opens the banner after waking"),
        ("UIController", "Hx.ADBase", "opens the banner after waking"),
        ("UIController", "Hx.Extend.PlatformSingleton`2", "opens the banner after waking"),
        ("DeathScreen", "Hx.ADManager", "the native ad slot of the lose screens"),
        ("DeathScreen", "Hx.ADBase", "the native ad slot of the lose screens"),
        ("DeathScreen", "Hx.Extend.PlatformSingleton`2", "the native ad slot of the lose screens"),
        ("SettingsScreen", "Hx.ADManager", "the native ad slot of the settings"),
        ("SettingsScreen", "Hx.ADBase", "the native ad slot of the settings"),
        ("SettingsScreen", "Hx.Extend.PlatformSingleton`2", "the native ad slot and the privacy policy of the settings"),
        ("SettingsScreen", "Hx.CoreManager", "opens the privacy policy"),
        ("SettingsScreen", "Hx.CoreBase", "opens the privacy policy"),
        ("ResultPanel", "Hx.ADManager", "closes the banner while the result panel shows"),
        ("ResultPanel", "Hx.ADBase", "closes the banner while the result panel shows"),
        ("ResultPanel", "Hx.Extend.PlatformSingleton`2", "closes the banner while the result panel shows"),
        ("RVButton", "Hx.TjManager", "the bonus statistics of a video for cash"),
        ("RVButton", "Hx.TjBase", "the bonus statistics of a video for cash"),
        ("RVButton", "Hx.Extend.PlatformSingleton`2", "the bonus statistics of a video for cash"),
        ("WinScreen", "Hx.TjManager", "the bonus statistics of the level's money"),
        ("WinScreen", "Hx.TjBase", "the bonus statistics of the level's money"),
        ("WinScreen", "Hx.Extend.PlatformSingleton`2", "the bonus statistics of the level's money"),
        ("KestrelGap.Scoring.GameController.GameController", "Hx.ToolManager", "the phone vibrates at a win"),
        ("KestrelGap.Scoring.GameController.GameController", "Hx.ToolBase", "the phone vibrates at a win"),
        ("KestrelGap.Scoring.GameController.GameController", "Hx.Extend.PlatformSingleton`2", "the phone vibrates at a win"),
    ];

    /// <summary>
    /// Loading the assembly and its symbols is slow, so the set is built on first use and shared by
    /// both tests through the static field. Lazy also keeps an exception from the factory: if an
    /// assertion inside ReadReferences or TypeFolders fails, both tests fail with that same
    /// message.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Reference>> References = new(ReadReferences);

    /// <summary>
    /// A reference passes if the table permits it or if at least one exception line matches it, so
    /// overlapping lines do no harm here. The failure lists each stray reference with both folders,
    /// which tells whether to move the type, widen the table or add a line.
    /// </summary>
    [Fact]
    public void Every_reference_between_subsystems_follows_a_road_of_the_table_or_a_line_of_the_allow_list()
    {
        var stray = References.Value.Where(r => !Allowed(r) && !AllowList.Any(line => Matches(line, r)))
            .Select(r => $"{r.From} ({r.FromFolder}) -> {r.To} ({r.ToFolder})").ToList();
        Assert.True(stray.Count == 0, "References against the roads:\n" + string.Join("\n", stray));
    }

    /// <summary>
    /// Keeps the exceptions from outliving their cause. Since only references the table forbids are
    /// counted, a line fails here in two cases: when the code no longer makes the reference, and
    /// when the table has been widened so that the line is no longer needed.
    /// </summary>
    [Fact]
    public void Every_line_of_the_allow_list_is_used()
    {
        var unused = AllowList.Where(line => !References.Value.Any(r => !Allowed(r) && Matches(line, r))).Select(l => $"{l.From} -> {l.To}").ToList();
        Assert.True(unused.Count == 0, "Allow-list lines no reference needs:\n" + string.Join("\n", unused));
    }

    /// <summary>
    /// Folder names are compared whole, so permission for a parent does not reach its subfolder.
    /// "game/play/" lists "edition/" but not "edition/hx/", and a reference from there into
    /// "edition/hx/" therefore needs a line of its own. Single throws unless the folder has exactly
    /// one row; FolderOf hands out only names from the table, so the rows just have to stay unique.
    /// </summary>
    private static bool Allowed(Reference r) =>
        Roads.Single(road => road.Folder == r.FromFolder).Uses.Contains(r.ToFolder);

    /// <summary>
    /// The left side of a line may be a type name or a folder, and the folder form covers every
    /// type in it: "game/play/" to KGGame serves all of gameplay. The right side is compared with
    /// type names only, so a folder written there would match nothing. The reason text is for
    /// readers and takes no part in the match.
    /// </summary>
    private static bool Matches((string From, string To, string Why) line, Reference r) =>
        (line.From == r.From || line.From == r.FromFolder) && line.To == r.To;

    /// <summary>One reference from a type of one folder to a type of another, each named by its outermost declaring type.</summary>
    private sealed record Reference(string From, string FromFolder, string To, string ToFolder);

    /// <summary>
    /// Yields only references that cross a folder border. A dependency is dropped when its target
    /// has no folder, as with the runtime and other libraries, or when both ends lie in the same
    /// folder.
    /// </summary>
    private static IReadOnlyList<Reference> ReadReferences()
    {
        // KGGame serves only as a handle on the game's assembly; another type from that assembly
        // would do as well.
        var assembly = typeof(KGGame).Assembly;
        var folders = TypeFolders(assembly.Location);
        var architecture = new ArchLoader().LoadAssemblies(assembly).Build();
        // Records compare by value, so many uses of one type by another, including those from its
        // nested types, collapse into a single entry.
        var references = new HashSet<Reference>();
        foreach (var type in architecture.Types)
        {
            var from = Outermost(type.FullName);
            // A source type without a folder is a failure rather than a skip, because its
            // references would otherwise go unchecked without notice. A target without a folder,
            // in the loop below, is simply outside the game's own sources.
            Assert.True(folders.TryGetValue(from, out var fromFolder), $"{from} has no source file in a subsystem folder");
            foreach (var dependency in type.Dependencies)
            {
                var to = Outermost(dependency.Target.FullName);
                if (folders.TryGetValue(to, out var toFolder) && toFolder != fromFolder) references.Add(new Reference(from, fromFolder, to, toFolder));
            }
        }
        return [.. references];
    }

    /// <summary>
    /// ArchUnitNET writes a nested type as "Outer+Inner", and this cuts it to "Outer". A name
    /// without a plus sign comes back whole. Closures and iterator classes are nested types too, so
    /// what a lambda refers to is charged to the class that contains it.
    /// </summary>
    private static string Outermost(string fullName) => fullName.Split('+')[0];

    /// <summary>
    /// The subsystem folder of every type of the game, by the source files its debug information names: the documents
    /// of its methods, or, for a type with no method body, its own type documents. Nested and compiler-generated types
    /// count as their outermost declaring type. Files the build generates (under obj/) are left out.
    /// </summary>
    private static Dictionary<string, string> TypeFolders(string assemblyPath)
    {
        // The reader takes over the stream and closes it when disposed.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var metadata = pe.GetMetadataReader();
        // The symbols must be a portable .pdb beside the assembly and under the same base name. If
        // the file is missing, opening it throws and no folders are read.
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        var pdb = pdbProvider.GetMetadataReader();
        // Maps an outermost type name to its source paths relative to src/Game/. The value is a
        // set because a partial type may have several files, and because the same file is reported
        // once for each sequence point.
        var documents = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);

        // Records one document for a type, under the name of its outermost declaring type.
        // Documents outside src/Game/ are passed over without an error.
        void Add(TypeDefinitionHandle type, DocumentHandle document)
        {
            // Symbols keep the path style of the machine that built them, so backslashes become
            // slashes before the folder prefixes are compared.
            var path = pdb.GetString(pdb.GetDocument(document).Name).Replace('\\', '/');
            // Taking the last occurrence copes with a checkout that itself lies under such a path:
            // "/src/Game/copy/src/Game/ui/shop/A.cs" gives "ui/shop/A.cs".
            var at = path.LastIndexOf("src/Game/", StringComparison.Ordinal);
            if (at < 0) return;
            var relative = path[(at + "src/Game/".Length)..];
            if (relative.StartsWith("obj/", StringComparison.Ordinal)) return;
            var name = OutermostName(metadata, type);
            if (!documents.TryGetValue(name, out var set)) documents[name] = set = new HashSet<string>(StringComparer.Ordinal);
            set.Add(relative);
        }

        // First source of documents: the sequence points of method bodies. A method without a body
        // has none and adds nothing, which is why a type consisting only of such methods needs the
        // second pass below.
        foreach (var handle in metadata.MethodDefinitions)
        {
            var type = metadata.GetMethodDefinition(handle).GetDeclaringType();
            foreach (var point in pdb.GetMethodDebugInformation(handle).GetSequencePoints()) Add(type, point.Document);
        }
        // Identifies the kind of debug record that holds a type's own documents. Types carry other
        // kinds of record as well, and their blobs have a different layout, so the kind is checked
        // before a blob is read.
        var typeDocuments = new Guid("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        foreach (var type in metadata.TypeDefinitions)
            foreach (var info in pdb.GetCustomDebugInformation(type))
            {
                var entry = pdb.GetCustomDebugInformation(info);
                if (pdb.GetGuid(entry.Kind) != typeDocuments) continue;
                // The blob is a run of compressed integers with no count in front, each the row
                // number of a document, so it is read until no bytes remain.
                var blob = pdb.GetBlobReader(entry.Value);
                while (blob.RemainingBytes > 0) Add(type, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
            }

        // Turns file paths into folders. A type that received no document has no entry in the
        // result, and ReadReferences decides what that means.
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (type, files) in documents)
        {
            // A partial type may be spread over several files but not over several folders:
            // "ui/shop/A.cs" and "ui/shop/B.cs" reduce to one folder, while "ui/shop/A.cs" and
            // "ui/screens/B.cs" leave two and fail. Without this rule a type's references would
            // have no single row to be judged by.
            var inFolders = files.Select(FolderOf).Distinct().ToList();
            Assert.True(inFolders.Count == 1, $"{type} lies in {string.Join(", ", inFolders)}");
            result[type] = inFolders[0];
        }
        return result;
    }

    /// <summary>
    /// Returns the table's own spelling of the folder, which Allowed relies on when it looks up the
    /// row.
    /// </summary>
    private static string FolderOf(string file)
    {
        // The longest matching prefix wins because table folders nest: "ui/shop/data/X.cs" starts
        // with both "ui/shop/" and "ui/shop/data/" and belongs to the latter. The order of the
        // rows therefore has no influence here. The closing slash stops "ui/shopfront/" from
        // counting as "ui/shop/".
        var folder = Roads.Select(r => r.Folder).Where(f => file.StartsWith(f, StringComparison.Ordinal)).MaxBy(f => f.Length);
        // MaxBy gives null when no prefix matches, so a new top-level folder fails here until it
        // has a row in the table.
        Assert.True(folder is not null, $"{file} lies in no subsystem folder");
        return folder;
    }

    /// <summary>
    /// Builds the name in the form ArchUnitNET uses for a type that is not nested: namespace, dot,
    /// name, with the generic arity kept as in "PlatformSingleton`2".
    /// </summary>
    private static string OutermostName(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        while (!type.GetDeclaringType().IsNil) type = metadata.GetTypeDefinition(type.GetDeclaringType());
        // Read only after the climb, because metadata stores the namespace on the outermost type
        // and leaves it empty on nested ones.
        var ns = metadata.GetString(type.Namespace);
        var name = metadata.GetString(type.Name);
        // Types in the global namespace get no leading dot, so UIController is found under its
        // bare name, as the allow-list writes it.
        return ns.Length == 0 ? name : ns + "." + name;
    }
}

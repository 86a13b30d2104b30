using System.CommandLine;
using System.Globalization;
using Mossgate.Playtest;

// The bare API of the server's bench runs as the server does, with the C library's own heap.
if (args is [BareApi.Verb])
    return BareApi.Serve();
NativeHeap.ShareArenas();
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;

var root = new RootCommand("Plays Mossgate without a window, on a virtual clock.")
{
    ScriptVerb.Command(),
    SimulateVerb.Command(),
    CampaignVerb.Command(),
    MonkeyVerb.Command(),
    GalleryVerb.Command(),
    BenchVerb.Command(),
};

var parsed = root.Parse(args);
var exitCode = parsed.Invoke();
return parsed.Errors.Count > 0 ? 2 : exitCode;

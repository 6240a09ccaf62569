/*
 * Runs one content build from the command-line arguments and exits with 0 on success.
 */
using Valdreth.ContentBuilder;

try
{
    var settings = BuildSettings.Parse(args);
    var manifest = ContentBuild.Run(settings, DateTime.UtcNow);
    Console.WriteLine($"content: {manifest.Assets.Count} bundles into {settings.Output}, manifest {settings.Manifest}");
    return 0;
}
catch (Exception exception) when (exception is ArgumentException or InvalidDataException or IOException)
{
    // Exception types outside the filter stay unhandled and end the process with a stack trace.
    Console.Error.WriteLine("error: " + exception.Message);
    return 1;
}

using BenchmarkDotNet.Attributes;
using Valdreth.Game.Data.Check;

namespace Valdreth.Benchmarks.Content;

/// <summary>The build's content check over the shipped pack: reading every file, the shape of every document, the game's reader and the rules.</summary>
[MemoryDiagnoser]
public class ContentCheckBenchmarks
{
    private readonly string content = RepositoryContent.Folder();

    // An empty or missing pack would pass the check in no time.
    [GlobalSetup]
    public void CheckThereIsAPack() =>
        BenchCheck.That(Directory.Exists(Path.Combine(content, "documents")) && Directory.EnumerateFiles(Path.Combine(content, "documents"), "*.json", SearchOption.AllDirectories).Any(),
            $"no content documents under {content}");

    [Benchmark]
    public int CheckThePack()
    {
        var problems = ContentCheck.Run(content);
        return problems.Count == 0 ? 0 : throw new InvalidOperationException(problems[0].ToString());
    }
}

using System.Diagnostics;
using Valdreth.Game.Data.Check;

if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Valdreth.ContentCheck <content folder>");
    return 2;
}

var watch = Stopwatch.StartNew();
var problems = ContentCheck.Run(args[0]);
foreach (var problem in problems)
{
    // One line per problem, starting with the file; the build reports each such line as an error.
    Console.WriteLine(problem);
}

Console.WriteLine(problems.Count == 0
    ? $"content check: no problems ({watch.ElapsedMilliseconds} ms)"
    : $"content check: {problems.Count} problems ({watch.ElapsedMilliseconds} ms)");
return problems.Count == 0 ? 0 : 1;

namespace Tumbarel.Bench; static class Program { static int Main(string[] args) => args is ["run", .. var rest] ? RunBench.Run(rest) : 0; }

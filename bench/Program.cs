namespace Tumbarel.Bench; static class Program { static void Main() { } }

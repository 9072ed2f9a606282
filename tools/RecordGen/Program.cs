/*
 * Hands the arguments to the single generate verb and returns its exit code.
 */
using PlatterRush.Tools.RecordGen;

return RecordGenCommandLine.Create().Run(args, Console.Out, Console.Error);

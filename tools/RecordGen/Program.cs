/*
 * Runs the generator on a schema file and an output folder, returning 0 when done, 1 for a schema
 * error and 2 for wrong arguments.
 */
using PlatterRush.Tools.RecordGen;
using PlatterRush.Tools.RecordGen.Schema;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: RecordGen <schema file> <output folder>");
    return 2;
}

try
{
    var written = Generator.WriteTo(args[0], args[1]);
    Console.WriteLine($"{written.Count} files in {args[1]}");
    return 0;
}
catch (SchemaException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

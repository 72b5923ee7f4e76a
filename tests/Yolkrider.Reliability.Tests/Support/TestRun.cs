// Deletes the run's temporary folder once the tests are done.
[assembly: TestFramework(CleaningTestFramework.TypeName, CleaningTestFramework.AssemblyName)]

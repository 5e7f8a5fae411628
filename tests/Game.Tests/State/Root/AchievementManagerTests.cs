/*
 * Follows an achievement from the request to the platform's answer and into the save.
 * AchievementManager passes an identifier to the service in GameServices.Current and sets the
 * record named after it with "_HasSent" to 1 only when the answer is success. HeadlessGameService
 * plays the platform, with switches to refuse sign-ins or reports and to hold answers back; a
 * failed report waits for the next SignIn. The service must be in place before the root is
 * created. LocalGameService, which keeps unlocks in a file, is tested directly over small file
 * stores.
 */
using Game.Platform;
using Game.State;

namespace Game.Tests.State.Root;

public class AchievementManagerTests
{
    public abstract class WithService : RootTest
    {
        /// <summary>
        /// xUnit builds a new instance for each test, so every test gets its own service, installed
        /// before StartRoot or CreateRoot runs and the manager signs in.
        /// </summary>
        protected WithService() => GameServices.Current = Service;

        protected HeadlessGameService Service { get; } = new();
        /// <summary>
        /// Only valid once the root has been created; before that there may be no manager to
        /// return.
        /// </summary>
        protected static AchievementManager Manager => AchievementManager.sharedAchievementManager!;
        /// <summary>
        /// Reading a missing record creates it with an empty value, which reads as 0, so calling
        /// this changes the number of records.
        /// </summary>
        protected static int Sent(string id) => Db.GetIntSaveObject(id + "_HasSent");
    }

    public class Reporting : WithService
    {
        [Fact]
        public void The_start_step_signs_in()
        {
            StartRoot();
            Assert.True(Service.Activated);
            Assert.Equal(1, Service.SignInCount);
            Assert.True(Log.Contains("Headless game service authentication succeeded"));
        }

        /// <summary>
        /// The headless service answers inside the call, so the record is already 1 when the second
        /// request arrives, and that request stops there.
        /// </summary>
        [Fact]
        public void Two_calls_in_one_frame_report_once_and_the_record_is_set_on_success()
        {
            StartRoot();
            Manager.UnlockAchievement(AchievementManager.ACH_First_Catch);
            Manager.UnlockAchievement(AchievementManager.ACH_First_Catch);
            Assert.Equal(new[] { "ACH_First_Catch" }, Service.Reports);
            Assert.Equal(1, Sent("ACH_First_Catch"));
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, Db.GetSaveObject("ACH_First_Catch_HasSent").category);
            Assert.True(Log.Contains("Platform Achievement ACH_First_Catch unlock: True"));
        }

        [Fact]
        public void A_report_under_way_is_not_sent_again_and_marks_only_when_answered()
        {
            StartRoot();
            // With the answer held back the record is still 0, so it cannot be what stops the
            // second request; the manager has to remember the report under way.
            Service.Hold = true;
            Manager.UnlockAchievement(AchievementManager.ACH_Top_Fish);
            Manager.UnlockAchievement(AchievementManager.ACH_Top_Fish);
            Assert.Single(Service.Reports);
            Assert.Equal(0, Sent("ACH_Top_Fish"));
            Service.AnswerPending(true);
            Assert.Equal(1, Sent("ACH_Top_Fish"));
        }

        [Theory]
        [InlineData("")]
        [InlineData(null)]
        public void An_empty_identifier_does_nothing(string? id)
        {
            StartRoot();
            // Without the early exit, an empty identifier would look up "_HasSent" and leave a
            // stray record in the save, so the count is compared as well as the reports.
            int records = Db.ArrayObjectSaved.Count;
            Manager.UnlockAchievement(id);
            Assert.Empty(Service.Reports);
            Assert.Equal(records, Db.ArrayObjectSaved.Count);
        }

        /// <summary>
        /// Income of 60,000,000 a minute is a million a second, so the threshold is passed early in
        /// the three seconds. Each later income step still meets the condition and asks again, and
        /// only the first request may reach the service.
        /// </summary>
        [Fact]
        public void The_state_asks_by_name_and_crossing_a_million_reports_once_over_many_income_steps()
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            CreateRoot();
            Db.PlayerMoneyPerMin = 60_000_000; // a million a second
            Host.RunSeconds(3f);
            Assert.Equal(new[] { "ACH_Im_A_Millionaire" }, Service.Reports);
            Assert.Equal(1, Sent("ACH_Im_A_Millionaire"));
        }
    }

    public class Retrying : WithService
    {
        [Fact]
        public void A_refused_report_stays_unsent_and_goes_again_after_a_later_sign_in()
        {
            StartRoot();
            Service.ReportSucceeds = false;
            Manager.UnlockAchievement(AchievementManager.ACH_Sweet_Dream);
            Assert.Equal(0, Sent("ACH_Sweet_Dream"));
            Assert.True(Log.Contains("Platform Achievement ACH_Sweet_Dream unlock: False"));

            Service.ReportSucceeds = true;
            // Signing in again is what triggers the resend. Reports lists the refused attempt too,
            // hence the same identifier twice.
            Manager.SignIn();
            Assert.Equal(new[] { "ACH_Sweet_Dream", "ACH_Sweet_Dream" }, Service.Reports);
            Assert.Equal(1, Sent("ACH_Sweet_Dream"));
        }

        [Fact]
        public void A_report_made_before_the_sign_in_is_sent_once_it_succeeds()
        {
            Service.SignInSucceeds = false;
            StartRoot();
            Assert.True(Log.Contains("Headless game service authentication failed"));
            Manager.UnlockAchievement(AchievementManager.ACH_Deep_Sleep);
            Assert.Equal(0, Sent("ACH_Deep_Sleep"));

            Service.SignInSucceeds = true;
            Manager.SignIn();
            Assert.Equal(1, Sent("ACH_Deep_Sleep"));
            // The attempt made while signed out also reached the service and was refused, so the
            // total is that one plus the resend after the sign-in.
            Assert.Equal(2, Service.Reports.Count);
        }

        [Fact]
        public void The_condition_recurring_waits_for_the_next_sign_in_after_a_failure()
        {
            StartRoot();
            Service.ReportSucceeds = false;
            Manager.UnlockAchievement(AchievementManager.ACH_Happy_Ending);
            // The service would accept a report from here on, yet the repeated request is not
            // passed on: after a failure only a new sign-in sends it.
            Service.ReportSucceeds = true;
            Manager.UnlockAchievement(AchievementManager.ACH_Happy_Ending);
            Assert.Single(Service.Reports);
            Assert.Equal(0, Sent("ACH_Happy_Ending"));
            Manager.SignIn();
            Assert.Equal(2, Service.Reports.Count);
            Assert.Equal(1, Sent("ACH_Happy_Ending"));
        }

        /// <summary>
        /// The record stays 0 after a refusal, so it cannot hold back the requests that follow at
        /// each income step. The wait for the next sign-in does that, leaving a single report after
        /// three seconds.
        /// </summary>
        [Fact]
        public void A_refused_millionaire_report_is_not_sent_again_at_every_income_step()
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            Service.ReportSucceeds = false;
            CreateRoot();
            Db.PlayerMoneyPerMin = 60_000_000; // a million a second
            Host.RunSeconds(3f);
            Assert.Equal(new[] { "ACH_Im_A_Millionaire" }, Service.Reports);
            Assert.Equal(0, Sent("ACH_Im_A_Millionaire"));
        }
    }

    public class NewGame : WithService
    {
        [Fact]
        public void Reports_the_same_achievement_again()
        {
            StartRoot();
            Manager.UnlockAchievement(AchievementManager.ACH_Fresh_Start);
            // Ctr clears the records, the sent mark among them, so the new game has to earn and
            // report the achievement again. Anything the manager itself remembers about sent
            // reports must not block that.
            Db.Ctr();
            Manager.UnlockAchievement(AchievementManager.ACH_Fresh_Start);
            Assert.Equal(2, Service.Reports.Count);
            Assert.Equal(1, Sent("ACH_Fresh_Start"));
        }

        /// <summary>
        /// The report leaves in the old game and is answered after Ctr. Marking the record then
        /// would keep the new game from reporting an achievement it has not yet sent.
        /// </summary>
        [Fact]
        public void An_answer_for_the_old_game_does_not_mark_the_new_one()
        {
            StartRoot();
            Service.Hold = true;
            Manager.UnlockAchievement(AchievementManager.ACH_Dreamland_Done);
            Db.Ctr();
            Service.AnswerPending(true);
            Assert.Equal(0, Sent("ACH_Dreamland_Done"));
        }
    }

    public class LocalService : EngineTest
    {
        [Fact]
        public void Signs_in_at_once_keeps_unlocks_in_a_file_and_gives_one_notice_each()
        {
            var files = new MemoryFileStore();
            var service = new LocalGameService(files);
            var notices = new List<string>();
            service.Notice += notices.Add;
            bool? signedIn = null;
            // The callback runs before SignIn returns, which is why the result can be checked on
            // the next line.
            service.SignIn(ok => signedIn = ok);
            Assert.True(signedIn);

            var answers = new List<bool>();
            service.ReportProgress("ACH_First_Catch", 100, answers.Add);
            // A repeat is answered with success but raises no second notice. The notice text comes
            // from the identifier: the prefix is dropped and underscores become spaces.
            service.ReportProgress("ACH_First_Catch", 100, answers.Add);
            Assert.Equal(new[] { true, true }, answers);
            Assert.Equal(new[] { "Achievement unlocked: First Catch" }, notices);

            // A second instance over the same store shares no memory with the first, so finding
            // the unlock there proves that it was written to the file.
            var again = new LocalGameService(files);
            again.SignIn(_ => { });
            Assert.Contains("ACH_First_Catch", again.Unlocked);
        }

        [Fact]
        public void A_file_that_cannot_be_written_answers_failure()
        {
            var service = new LocalGameService(new FailingStore());
            service.SignIn(_ => { });
            bool? answer = null;
            service.ReportProgress("ACH_Top_Fish", 100, ok => answer = ok);
            Assert.False(answer);
            // An unlock that could not be stored must not stay in memory either; otherwise it
            // would look earned until the next start and then vanish.
            Assert.Empty(service.Unlocked);
        }

        // Fault guarded: a file that could not be read was taken as empty, and the next unlock
        // wrote a file holding only that one, losing every earlier unlock.
        [Fact]
        public void A_file_that_cannot_be_read_is_not_written_over_and_is_read_again_later()
        {
            var files = new LockedStore();
            files.Inner.WriteAllText(LocalGameService.FileName, "ACH_First_Catch\n");
            var service = new LocalGameService(files);
            // Sign-in happens while the file is still readable, so the read that fails is the one
            // made during the report. The same service must recover by itself once the lock is
            // lifted.
            service.SignIn(_ => { });
            files.Locked = true;
            var answers = new List<bool>();
            service.ReportProgress("ACH_Top_Fish", 100, answers.Add);
            Assert.Equal("ACH_First_Catch\n", files.Inner.ReadAllText(LocalGameService.FileName));

            files.Locked = false;
            service.ReportProgress("ACH_Top_Fish", 100, answers.Add);
            Assert.Equal(new[] { false, true }, answers);
            Assert.Equal(new[] { "ACH_First_Catch", "ACH_Top_Fish" }, service.Unlocked.OrderBy(x => x));
        }

        /// <summary>
        /// Locked affects reads only. Writes still go through to Inner, so an overwrite made after
        /// a failed read would show up in the stored text.
        /// </summary>
        sealed class LockedStore : IFileStore
        {
            public MemoryFileStore Inner { get; } = new();
            public bool Locked { get; set; }
            public string Folder => "memory";
            public bool Exists(string name) => Inner.Exists(name);
            public string ReadAllText(string name) => Locked ? throw new IOException("locked") : Inner.ReadAllText(name);
            public void WriteAllText(string name, string text) => Inner.WriteAllText(name, text);
            public void Delete(string name) => Inner.Delete(name);
            public void Move(string from, string to) => Inner.Move(from, to);
            public void WriteAllTextAtomic(string name, string text, string? backupName) => Inner.WriteAllTextAtomic(name, text, backupName);
        }

        /// <summary>
        /// Looks like a folder with no file yet, since Exists is false and reading throws
        /// FileNotFoundException, but each attempt to write or move throws as well.
        /// </summary>
        sealed class FailingStore : IFileStore
        {
            public string Folder => "none";
            public bool Exists(string name) => false;
            public string ReadAllText(string name) => throw new FileNotFoundException();
            public void WriteAllText(string name, string text) => throw new IOException("read-only");
            public void Delete(string name) { }
            public void Move(string from, string to) => throw new IOException("read-only");
            public void WriteAllTextAtomic(string name, string text, string? backupName) => throw new IOException("read-only");
        }
    }
}

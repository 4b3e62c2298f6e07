-- Shared by the wrk scripts here (run from the repository's root): the write code from the environment,
-- and a number for each thread, as "tid".
code = os.getenv("WRITE_CODE")
local threads = 0
function setup(thread)
  threads = threads + 1
  thread:set("tid", threads)
end

-- A steady trickle of adds (one each 10 ms a connection) beside a list load; the code comes from the environment.
-- They update 50 nicknames over and over, so the listed table stays at the size it was filled to.
local code = os.getenv("WRITE_CODE")
local threads = 0
function setup(thread)
  threads = threads + 1
  thread:set("tid", threads)
end
function init(args)
  n = 0
end
function delay()
  return 10
end
function request()
  n = n + 1
  return wrk.format("GET", "/lb/" .. code .. "/add/T" .. tid .. "x" .. (n % 50) .. "/" .. (n % 5000))
end
